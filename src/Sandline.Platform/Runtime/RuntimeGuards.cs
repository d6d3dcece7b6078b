using System.Globalization;

namespace Sandline.Platform;

/// <summary>
/// Limits that keep a running game alive against what level data can set up and the loader
/// cannot see: a button or an animation event whose operation leads back to itself (a stack
/// overflow ends the process, which no error policy can catch), and a frame that spawns copies
/// without end. Inside the bounds they change nothing; past them they refuse, and say so once.
/// </summary>
public sealed class RuntimeGuards
{
    /// <summary>Button presses and bound operation calls running inside one another.</summary>
    public const int MaxCallDepth = 16;

    /// <summary>Template copies one frame may spawn.</summary>
    public const int MaxSpawnsPerFrame = 500;

    private readonly GameRuntime _runtime;
    private int _callDepth;
    private bool _callRefusalLogged;
    private long _spawnFrame = -1;
    private int _spawnsThisFrame;
    private bool _spawnRefusalLogged;

    internal RuntimeGuards(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Calls refused because they ran too deep inside one another.</summary>
    public int RefusedCalls { get; private set; }

    /// <summary>Spawns refused because their frame had already spawned its bound.</summary>
    public int RefusedSpawns { get; private set; }

    /// <summary>Runs <paramref name="call"/> unless calls already nest too deep; false when refused.</summary>
    internal bool Nested(string what, Action call)
    {
        if (_callDepth >= MaxCallDepth)
        {
            RefusedCalls++;
            if (!_callRefusalLogged)
            {
                _callRefusalLogged = true;
                _runtime.Log.Log($"Refused {what}: calls ran {MaxCallDepth} deep inside one another, so something leads back to itself (a button or an animation event calling its own press). Later refusals are not logged.");
            }
            return false;
        }
        _callDepth++;
        try
        {
            call();
        }
        finally
        {
            _callDepth--;
        }
        return true;
    }

    /// <summary>Whether one more copy of <paramref name="template"/> may be spawned this frame.</summary>
    internal bool MaySpawn(string template)
    {
        var frame = _runtime.Clock.FrameCount;
        if (frame != _spawnFrame)
        {
            _spawnFrame = frame;
            _spawnsThisFrame = 0;
        }
        if (_spawnsThisFrame < MaxSpawnsPerFrame)
        {
            _spawnsThisFrame++;
            return true;
        }
        RefusedSpawns++;
        if (!_spawnRefusalLogged)
        {
            _spawnRefusalLogged = true;
            _runtime.Log.Log(string.Create(CultureInfo.InvariantCulture,
                $"Frame {frame} spawned {MaxSpawnsPerFrame} copies; \"{template}\" and every later spawn of this frame were refused. Later frames that reach the bound are not logged."));
        }
        return false;
    }
}
