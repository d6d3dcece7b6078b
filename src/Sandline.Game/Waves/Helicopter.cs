using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The helicopter a wave seems to come in by: each time the wave spawner starts dropping a
/// wave from its sky points, it crosses the top of the view once, from <see cref="from"/> to
/// <see cref="to"/>, and is gone again. It only moves its own sprite: it is no enemy, has no
/// body or collider, and reads the spawner without changing it.
/// </summary>
public class Helicopter : Component
{
    /// <summary>Seconds of game time per frame of the rotor.</summary>
    public const float RotorFrameTime = 0.06f;

    /// <summary>The spawner it flies for; a copy without one stays hidden.</summary>
    public WaveSpawnner? spawner;

    /// <summary>Where each pass starts and ends (world x); off the view at either end is best.</summary>
    public float from = -14f;

    public float to = 14f;

    public float height = 7f;

    /// <summary>Units a second along the pass; too slow a value is raised to a crawl rather than a helicopter that never leaves.</summary>
    public float speed = 9f;

    private SpriteRenderer? _renderer;
    private int _flownWave = -1;
    private bool _flying;
    private float _rotorClock;

    /// <summary>True while a pass is under way.</summary>
    public bool Flying => _flying;

    protected override void Start()
    {
        _renderer = GetComponent<SpriteRenderer>();
        Show(false);
    }

    protected override void Frame()
    {
        if (spawner is { canSpawn: true } && spawner.currentWaveNumber != _flownWave)
        {
            // A wave begins to drop: one pass for it, however many enemies it brings.
            _flownWave = spawner.currentWaveNumber;
            _flying = true;
            Transform.Position = new Vector3(from, height, Transform.Position.Z);
            Show(true);
        }
        if (!_flying)
        {
            return;
        }
        var step = Time.DeltaTime * MathF.Max(speed, 0.5f) * MathF.Sign(to - from);
        var x = Transform.Position.X + step;
        if ((to - x) * MathF.Sign(to - from) <= 0f)
        {
            _flying = false;
            Show(false);
            return;
        }
        Transform.Position = new Vector3(x, height, Transform.Position.Z);
        _rotorClock += Time.DeltaTime;
        if (_renderer is { Sprite: { } sprite })
        {
            _renderer.Sprite = sprite with { Frame = (int)(_rotorClock / RotorFrameTime) % 2 };
        }
    }

    private void Show(bool shown)
    {
        if (_renderer is not null)
        {
            _renderer.Enabled = shown;
            // The art faces +x: a pass to the left turns it round.
            _renderer.FlipX = to < from;
        }
    }
}
