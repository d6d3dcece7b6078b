using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// What the built-in player sees of a scene in one frame: the player object (found by name, as
/// the enemies find it; barricades share its tag), its box and facing, and the live enemies.
/// Only reads; the lists are kept from frame to frame so looking costs no garbage.
/// </summary>
internal sealed class PilotView
{
    public const string PlayerName = "Player";

    // The player's box when it has no collider of its own: the shipped player's.
    private static readonly Vector2 DefaultHalfSize = new(0.35f, 0.65f);

    private readonly List<GameObject> _enemies = new();

    public GameObject? Player { get; private set; }

    public Vector2 PlayerPosition { get; private set; }

    public Aabb PlayerBounds { get; private set; }

    /// <summary>+1 when the player looks toward +x (turned 180 degrees about the vertical axis), else -1.</summary>
    public int Facing { get; private set; }

    public IReadOnlyList<GameObject> Enemies => _enemies;

    /// <summary>Shots left in the weapon the player has out; 0 without one.</summary>
    public int AmmoLeft { get; private set; }

    /// <summary>The health bar's share of its maximum, 1 when the player has no bar.</summary>
    public float HealthShare { get; private set; }

    /// <summary>Reads the scene; false when it has no player to drive.</summary>
    public bool Read(Scene scene)
    {
        _enemies.Clear();
        Player = scene.Find(PlayerName);
        if (Player is null)
        {
            return false;
        }
        var position = Player.Transform.Position;
        PlayerPosition = new Vector2(position.X, position.Y);
        PlayerBounds = Player.GetComponent<BoxCollider2D>() is { Enabled: true } box
            ? box.WorldBounds
            : new Aabb(PlayerPosition.X - DefaultHalfSize.X, PlayerPosition.Y - DefaultHalfSize.Y,
                PlayerPosition.X + DefaultHalfSize.X, PlayerPosition.Y + DefaultHalfSize.Y);
        // Unturned, the player looks toward -x: its right axis points behind it.
        Facing = Player.Transform.Right.X < 0f ? 1 : -1;
        AmmoLeft = scene.FindWithTag(Tags.Weapon)?.GetComponent<WeaponTrigger>()?.AmmoLeft ?? 0;
        HealthShare = Player.GetComponent<Health>()?.slider is { } bar ? bar.NormalizedValue : 1f;
        scene.FindAllWithTag(Tags.Enemy, _enemies);
        scene.FindAllWithTag(Tags.Tank, _enemies);
        return true;
    }
}
