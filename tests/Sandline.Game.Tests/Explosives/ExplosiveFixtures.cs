using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>What a blast can find, each kind standing alone with one box collider.</summary>
public enum Target
{
    Enemy,
    EnemyWithoutHealth,
    Tank,
    TankWithoutHealth,
    Player,
    PlayerWithoutHealth,
    Barrel,
    Ground,
}

/// <summary>Targets and rounds the explosive tests build their scenes from; every health bar runs from 0 to 100.</summary>
internal static class ExplosiveFixtures
{
    public const string Effect = "boom";

    public static readonly Template EffectTemplate = Spawned.Marker(Effect);

    /// <summary>A stand-in for anything a blast finds: its health bar (null when it has none) and its object.</summary>
    public sealed record Placed(GameObject Object, Slider? Bar)
    {
        public float? Health => Bar?.Value;
    }

    public static Placed Place(Scene scene, Target kind, Vector3 at, string? name = null)
    {
        switch (kind)
        {
            case Target.Enemy:
            case Target.Tank:
            {
                var enemy = EnemyFixtures.Enemy(scene, name: name ?? kind.ToString(), at: at);
                enemy.GameObject.Tag = kind == Target.Tank ? "Tank" : "Enemy";
                return new Placed(enemy.GameObject, enemy.bar!.slider);
            }
            case Target.Player:
                return PlacePlayer(scene, at);
            case Target.Barrel:
                return new Placed(Barrel(scene, at, name ?? "Barrel").GameObject, null);
            default:
            {
                var go = scene.CreateObject(name ?? kind.ToString());
                go.Tag = kind switch
                {
                    Target.EnemyWithoutHealth => "Enemy",
                    Target.TankWithoutHealth => "Tank",
                    Target.PlayerWithoutHealth => "Player",
                    _ => "Ground",
                };
                go.Transform.Position = at;
                go.AddComponent<BoxCollider2D>();
                return new Placed(go, null);
            }
        }
    }

    /// <summary>The player proper: named and tagged "Player", with <see cref="Health"/> on a full bar of 100.</summary>
    public static Placed PlacePlayer(Scene scene, Vector3 at)
    {
        var go = EnemyFixtures.Player(scene, at);
        var bar = scene.CreateObject("PlayerBar").AddComponent<Slider>();
        bar.MaxValue = 100f;
        bar.Value = 100f;
        go.GetComponent<Health>()!.slider = bar;
        return new Placed(go, bar);
    }

    /// <summary>A barrel as levels place it: tagged "Barell", one solid collider, the script beside it.</summary>
    public static ExplosiveBarrelScript Barrel(Scene scene, Vector3 at, string name = "Barrel")
    {
        var go = scene.CreateObject(name);
        go.Tag = "Barell";
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1.25f);
        var barrel = go.AddComponent<ExplosiveBarrelScript>();
        barrel.destroyedBarrelPrefab = EffectTemplate;
        return barrel;
    }

    /// <summary>A round like the shipped ones: a weightless body, a small trigger, the round's component.</summary>
    public static CodeTemplate Round<T>(string name, float speed, Action<GameObject>? extra = null) where T : ExplosiveRound, new() =>
        new(name, root =>
        {
            root.AddComponent<Rigidbody2D>().GravityScale = 0f;
            var box = root.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.6f, 0.25f);
            box.IsTrigger = true;
            var round = root.AddComponent<T>();
            round.speed = speed;
            round.destroyedBarrelPrefab = EffectTemplate;
            extra?.Invoke(root);
        });

    /// <summary>A plain bullet that carries the barrel detector.</summary>
    public static CodeTemplate DetectorBullet(string name = "bullet", int kerusakan = 10, float speed = 600f) => new(name, root =>
    {
        root.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.4f, 0.15f);
        box.IsTrigger = true;
        root.AddComponent<Peluru>().speed = speed;
        root.AddComponent<DeteksiPeledak>().kerusakan = kerusakan;
    });

    /// <summary>Frames stepped until <paramref name="go"/> is gone, or null when it outlives <paramref name="max"/> of them.</summary>
    public static int? FramesUntilGone(Simulation sim, GameObject go, int max = 120)
    {
        for (var frame = 1; frame <= max; frame++)
        {
            sim.Step();
            if (!go.Exists)
            {
                return frame;
            }
        }
        return null;
    }
}
