namespace Sandline.Platform;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object, in scaled game time: keeps the
/// parameter values, moves between states on their transitions, shows the clip's sprite on the
/// object's <see cref="SpriteRenderer"/>, drives its position track and fires its events.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private SpriteRenderer? _renderer;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Reset();
        }
    }

    public AnimatorState? CurrentState { get; private set; }

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Seconds into the current state's clip (not wrapped).</summary>
    public float StateTime { get; private set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Scales the position track, so one clip can play as a light or a heavy movement.</summary>
    public float PositionScale { get; set; } = 1f;

    public bool GetBool(string name) => _values.TryGetValue(name, out var value) && value;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value);

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, true);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, false);

    /// <summary>Whether a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => GetBool(name);

    /// <summary>Goes to a state at once, from its start.</summary>
    public void Play(string state)
    {
        var target = _controller?.FindState(state);
        if (target is not null)
        {
            Enter(target);
        }
    }

    /// <summary>Prepares the calls of every event of the controller's clips on this object, before play.</summary>
    internal void PrepareEvents()
    {
        if (_controller is null || GameObject is null)
        {
            return;
        }
        foreach (var state in _controller.States)
        {
            if (state.Clip is { } clip)
            {
                foreach (var e in clip.Events)
                {
                    e.Call.Prepare(GameObject);
                }
            }
        }
    }

    protected internal override void OnCreate()
    {
        _renderer = GetComponent<SpriteRenderer>();
        ShowFrame();
    }

    protected internal override void Frame()
    {
        if (_controller is null || CurrentState is null)
        {
            return;
        }
        Advance(Time.DeltaTime * Speed * CurrentState.Speed);
        // A few hops at most per frame, so two states that point at each other cannot lock the loop.
        for (var hop = 0; hop < 4 && TryTransition(); hop++)
        {
        }
        ShowFrame();
    }

    private void Reset()
    {
        _values.Clear();
        CurrentState = null;
        StateTime = 0f;
        if (_controller is null)
        {
            return;
        }
        foreach (var parameter in _controller.Parameters)
        {
            _values[parameter.Name] = parameter.Type == AnimatorParameterType.Bool && parameter.DefaultValue;
        }
        var first = _controller.DefaultState is { } name ? _controller.FindState(name) : null;
        first ??= _controller.States.Count > 0 ? _controller.States[0] : null;
        if (first is not null)
        {
            Enter(first);
        }
    }

    private void Set(string name, AnimatorParameterType type, bool value)
    {
        var parameter = _controller?.FindParameter(name);
        if (parameter is null || parameter.Type != type)
        {
            if (_reportedUnknown.Add(name) && GameObject is not null)
            {
                Debug.Log($"Animator on {GameObject.Path}: parameter '{name}' does not exist");
            }
            return;
        }
        _values[name] = value;
    }

    private void Enter(AnimatorState state)
    {
        CurrentState = state;
        StateTime = 0f;
        FireEvents(state.Clip, -1f, 0f);
        ShowFrame();
    }

    private void Advance(float dt)
    {
        if (dt <= 0f || CurrentState?.Clip is not { } clip)
        {
            StateTime += Math.Max(0f, dt);
            return;
        }
        var before = StateTime;
        StateTime += dt;
        if (clip.Length <= 0f)
        {
            return;
        }
        if (!clip.Loop)
        {
            FireEvents(clip, before, Math.Min(StateTime, clip.Length));
            return;
        }
        // Events fire once per pass of a looping clip, however many passes fit into one frame.
        var pass = (int)MathF.Floor(before / clip.Length);
        var local = before - (pass * clip.Length);
        for (var guard = 0; guard < 1000; guard++)
        {
            var passEnd = (pass + 1) * clip.Length;
            if (StateTime <= passEnd)
            {
                FireEvents(clip, local, StateTime - (pass * clip.Length));
                return;
            }
            FireEvents(clip, local, clip.Length);
            if (CurrentState?.Clip != clip)
            {
                return;
            }
            pass++;
            local = -1f;
        }
    }

    /// <summary>Events with a time in (from, to]; a negative from takes in the events at 0 (a state entered, a loop begun).</summary>
    private void FireEvents(AnimationClip? clip, float from, float to)
    {
        if (clip is null || GameObject is null)
        {
            return;
        }
        foreach (var e in clip.Events)
        {
            if (e.Time > from && e.Time <= to)
            {
                if (!e.Call.Invoke(GameObject))
                {
                    Debug.Log($"Animator on {GameObject.Path}: no component has {e.Call}");
                }
                if (CurrentState?.Clip != clip)
                {
                    return;
                }
            }
        }
    }

    private bool TryTransition()
    {
        var state = CurrentState!;
        return TryAny(_controller!.AnyStateTransitions, state, skipSelf: true) || TryAny(state.Transitions, state, skipSelf: false);
    }

    private bool TryAny(List<AnimatorTransition> transitions, AnimatorState state, bool skipSelf)
    {
        foreach (var transition in transitions)
        {
            if (skipSelf && transition.To == state.Name)
            {
                continue;
            }
            if (transition.ExitTime is { } exit)
            {
                var length = state.Clip?.Length ?? 0f;
                if (StateTime < exit * length)
                {
                    continue;
                }
            }
            if (!ConditionsHold(transition))
            {
                continue;
            }
            foreach (var condition in transition.Conditions)
            {
                if (_controller!.FindParameter(condition.Parameter)?.Type == AnimatorParameterType.Trigger)
                {
                    _values[condition.Parameter] = false;
                }
            }
            var target = _controller!.FindState(transition.To);
            if (target is null)
            {
                return false;
            }
            Enter(target);
            return true;
        }
        return false;
    }

    private bool ConditionsHold(AnimatorTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            var type = _controller!.FindParameter(condition.Parameter)?.Type;
            var value = GetBool(condition.Parameter);
            if (type == AnimatorParameterType.Trigger ? !value : value != condition.Value)
            {
                return false;
            }
        }
        return true;
    }

    private void ShowFrame()
    {
        if (CurrentState?.Clip is not { } clip || GameObject is null)
        {
            return;
        }
        var time = clip.Loop && clip.Length > 0f ? StateTime % clip.Length : Math.Min(StateTime, clip.Length);
        _renderer ??= GetComponent<SpriteRenderer>();
        if (_renderer is not null && clip.SpriteAt(time) is { } sprite)
        {
            _renderer.Sprite = sprite;
        }
        if (clip.PositionAt(time) is { } position)
        {
            Transform.LocalPosition = position * PositionScale;
        }
    }
}
