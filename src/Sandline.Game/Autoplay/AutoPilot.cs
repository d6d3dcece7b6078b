using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// A built-in player for demos and long unattended runs. Each frame it looks at the scene and
/// works the same controls a person would: the horizontal axis, "Fire1", "Reload" and the jump
/// key. It turns to the nearest enemy, walks up to fighting distance and holds there (backing
/// off from one that comes too close), fires while an enemy is in front, throws a grenade into a
/// group, stays behind a block while enemies are in reach and jumps over it otherwise, fetches
/// the ammunition boxes and (when hurt) the medical kits it passes, and when its gun runs dry it
/// clicks another owned weapon in the weapon panel. It only reads the scene; its choices depend on nothing but what it sees and the frames it has
/// counted, so a seeded run repeats exactly.
/// </summary>
public sealed class AutoPilot : IInputSource
{
    private readonly GameRuntime _runtime;
    private readonly PilotView _view = new();
    private readonly PilotMovement _movement = new();
    private readonly PilotObstacles _obstacles = new();
    private readonly PilotCrossing _crossing = new();
    private readonly PilotStuckWatch _stuck = new();
    private readonly PilotControls _controls = new();
    private readonly PilotGoal _goal = new();
    private readonly PilotGaps _gaps = new();
    private readonly PilotStalemate _stalemate = new();
    private readonly PilotWatchers _watchers = new();
    private readonly PilotPickups _pickups = new();
    private readonly PilotWeaponPanel _panel = new();
    private Scene? _scene;
    private long _nextGrenadeFrame;

    public AutoPilot(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
    }

    /// <summary>The controls given for the last frame sampled.</summary>
    public Controls Last => _controls.Last;

    public void Sample(long frame, InputFrame into)
    {
        ArgumentNullException.ThrowIfNull(into);
        // A dry gun's panel waits for a click, like a person's, before anything else can happen.
        if (_panel.Choose(_runtime.ActiveScene, frame) is { } click)
        {
            into.AddClick(click);
        }
        into.Held |= Decide(frame);
    }

    private Controls Decide(long frame)
    {
        var scene = _runtime.ActiveScene;
        if (scene != _scene)
        {
            _scene = scene;
            Reset();
        }
        // Dead, in a menu or paused: the controls would not reach the player, and a jump key
        // (which no rig hides) must not lift a dead player off the ground.
        if (_runtime.Input.RigHidden || _runtime.Clock.TimeScale <= 0f || !_view.Read(scene))
        {
            Reset();
            return Controls.None;
        }

        var from = _view.PlayerPosition;
        var facing = _view.Facing;
        var enemies = _view.Enemies;
        var body = _view.PlayerBounds;

        var fire = PilotTargets.CountInFront(from, facing, enemies, PilotTuning.FireReach, PilotTuning.FireHeight) > 0;
        // In a level with a finish, enemies far above or below (on a high ledge, still in the sky)
        // are not waited for: with only those left, the player runs on. Measured from the ground:
        // in the middle of a jump every enemy still counts. A wave level is won by fighting them all.
        var standing = _gaps.Standing(scene, body);
        var finishX = _goal.FinishX(scene);
        var target = PilotTargets.Nearest(from, enemies, standing && finishX is not null ? PilotTuning.EngageHeight : float.PositiveInfinity);
        var axis = _movement.ChooseAxis(from.X, facing, target);
        if (target is null && finishX is { } finish && MathF.Abs(finish - from.X) > PilotTuning.FinishReach)
        {
            // Nothing left to fight in sight: on to the finish.
            axis = finish > from.X ? 1 : -1;
        }
        if (!_movement.Retreating && !_crossing.Active &&
            _pickups.Toward(scene, from, _view.AmmoLeft <= PilotTuning.LowAmmo, _view.HealthShare < PilotTuning.HurtShare, target) is var fetch and not 0)
        {
            axis = fetch;
        }
        var jump = false;
        if (axis == 0 && target is not null && !_crossing.Active)
        {
            var toward = target.Transform.Position.X > from.X ? 1 : -1;
            // Holding where no shot can land: down in a pit (its side takes every bullet), or on
            // a crate or ledge above or below the enemy's line. Close in, over what is in the way.
            var dy = MathF.Abs(target.Transform.Position.Y - from.Y);
            var misaligned = standing && dy > PilotTuning.FireHeight && dy <= PilotTuning.EngageHeight;
            if (misaligned || _gaps.WallAhead(scene, body, toward, PilotTuning.PitWallReach) || _watchers.Near(scene, from, PilotTuning.WatcherReach))
            {
                // ...and never hold under the eye of a watching gun post, which cannot be destroyed.
                axis = toward;
            }
        }
        if (target is not null && MathF.Abs(target.Transform.Position.X - from.X) < PilotTuning.OnTopWithin
            && from.Y - target.Transform.Position.Y > PilotTuning.FireHeight)
        {
            // Landed on an enemy's head: step off it to the side the player already leans to.
            axis = from.X >= target.Transform.Position.X ? 1 : -1;
        }
        if (_crossing.Continue(body))
        {
            axis = _crossing.Direction;
            jump = _crossing.NeedsLift(body);
        }
        else if (axis != 0 && _obstacles.Ahead(scene, _view.Player!, body, axis, out var owner) is { } block)
        {
            var underFire = axis == facing ? fire : PilotTargets.CountInFront(from, axis, enemies, PilotTuning.FireReach, PilotTuning.FireHeight) > 0;
            // The ground itself (a pit's side, a ledge, a crate) stops the player's bullets too: it is
            // climbed, never fought from behind.
            var terrain = owner is not null && owner.CompareTag(Tags.Ground);
            if (underFire && !_movement.Retreating && !terrain)
            {
                // A block between the player and enemies in reach is cover: fight from behind it.
                axis = 0;
            }
            else
            {
                _crossing.Begin(axis, block);
                jump = true;
            }
        }
        if (!_crossing.Active && _gaps.EdgeAhead(scene, body, axis))
        {
            jump = true;
        }
        if (_stuck.Update(from.X, axis))
        {
            jump = true;
        }
        var health = _view.Player!.GetComponent<Health>()?.CurrentHealth ?? 0f;
        if (_stalemate.Update(from.X, enemies.Count, health, fire))
        {
            axis = target is not null ? (target.Transform.Position.X > from.X ? 1 : -1) : finishX is { } goal ? (goal > from.X ? 1 : -1) : facing;
            jump = frame % PilotTuning.PushJumpEvery == 0;
        }

        var grenade = frame >= _nextGrenadeFrame
            && PilotTargets.CountInFront(from, facing, enemies, PilotTuning.GrenadeReach, PilotTuning.FireHeight) >= PilotTuning.GrenadeCrowd;

        var held = _controls.Compose(axis, fire, grenade, jump);
        if ((held & Controls.Reload) != 0)
        {
            _nextGrenadeFrame = frame + PilotTuning.GrenadeCooldownFrames;
        }
        return held;
    }

    private void Reset()
    {
        _movement.Reset();
        _crossing.Reset();
        _stuck.Reset();
        _controls.Reset();
        _stalemate.Reset();
        _panel.Reset();
    }
}
