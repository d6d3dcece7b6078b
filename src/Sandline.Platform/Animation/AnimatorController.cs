namespace Sandline.Platform;

public enum AnimatorParameterType
{
    Bool,
    Trigger,
}

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, bool DefaultValue = false);

/// <summary>One condition of a transition: a bool equal to a value, or a trigger that is set.</summary>
public sealed record AnimatorCondition(string Parameter, bool Value = true);

/// <summary>
/// A move to another state when every condition holds; with an exit time it waits until that
/// fraction of the current clip has played (1 is the end of the clip).
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string to) => To = to;

    public string To { get; }

    public List<AnimatorCondition> Conditions { get; } = new();

    public float? ExitTime { get; set; }
}

public sealed class AnimatorState
{
    public AnimatorState(string name) => Name = name;

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    public List<AnimatorTransition> Transitions { get; } = new();
}

/// <summary>
/// The state machine shared by every object that uses it: parameters, states and transitions.
/// Each <see cref="Animator"/> keeps its own parameter values and current state.
/// </summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public List<AnimatorParameter> Parameters { get; } = new();

    public List<AnimatorState> States { get; } = new();

    /// <summary>Transitions taken from whatever state is current.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    /// <summary>The first state unless set.</summary>
    public string? DefaultState { get; set; }

    // Plain loops: animators ask these every frame, and a lambda would allocate each time.
    public AnimatorState? FindState(string name)
    {
        foreach (var state in States)
        {
            if (state.Name == name)
            {
                return state;
            }
        }
        return null;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var parameter in Parameters)
        {
            if (parameter.Name == name)
            {
                return parameter;
            }
        }
        return null;
    }

    /// <summary>What is wrong with the controller (dangling states, unknown parameters), or null.</summary>
    public string? Validate()
    {
        if (States.Count == 0)
        {
            return "it has no states";
        }
        if (DefaultState is not null && FindState(DefaultState) is null)
        {
            return $"the default state '{DefaultState}' does not exist";
        }
        foreach (var (from, transition) in States.SelectMany(s => s.Transitions.Select(t => (s.Name, t)))
                     .Concat(AnyStateTransitions.Select(t => ("any state", t))))
        {
            if (FindState(transition.To) is null)
            {
                return $"the transition from '{from}' goes to the unknown state '{transition.To}'";
            }
            foreach (var condition in transition.Conditions)
            {
                if (FindParameter(condition.Parameter) is null)
                {
                    return $"the transition from '{from}' to '{transition.To}' uses the unknown parameter '{condition.Parameter}'";
                }
            }
        }
        return null;
    }
}
