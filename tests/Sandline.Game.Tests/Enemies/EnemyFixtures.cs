using System.Numerics;
using Sandline.Platform;
using static Sandline.Game.Tests.Spawned;

namespace Sandline.Game.Tests;

/// <summary>Small pieces the enemy tests build their scenes from.</summary>
internal static class EnemyFixtures
{
    public const string Impact = "impact";
    public const string DeathEffect = "death-effect";
    public const string HitSound = "enemy-hurt";

    /// <summary>
    /// A soldier on <paramref name="go"/>: an animator with the running flag and an <see cref="Game.Enemy"/>
    /// that closes to 5 units at 2 a second and fires every second; callers add its muzzle points.
    /// </summary>
    public static Enemy Soldier(GameObject go, string bullet)
    {
        var controller = new AnimatorController("soldier");
        controller.Parameters.Add(new AnimatorParameter(Game.Enemy.RunningFlag, AnimatorParameterType.Bool));
        controller.States.Add(new AnimatorState("idle"));
        go.AddComponent<Animator>().Controller = controller;
        var soldier = go.AddComponent<Enemy>();
        soldier.jarak = 5f;
        soldier.movespeed = 2f;
        soldier.fireRate = 1f;
        soldier.bulletPrebab = Marker(bullet);
        return soldier;
    }

    /// <summary>
    /// An enemy with a body, a box collider, a sound source and a bar whose slider runs from
    /// <paramref name="min"/> to <paramref name="max"/>; its three points sit apart so spawns can be told apart.
    /// </summary>
    public static EnemyHealth Enemy(Scene scene, float health = 100f, float min = 0f, float max = 100f,
        IEnumerable<Template>? loot = null, string name = "Soldier", Vector3? at = null)
    {
        var go = scene.CreateObject(name);
        go.Tag = "Enemy";
        go.Transform.Position = at ?? Vector3.Zero;
        go.AddComponent<Rigidbody2D>().GravityScale = 0f;
        go.AddComponent<BoxCollider2D>();
        go.AddComponent<AudioSource>();
        var enemy = go.AddComponent<EnemyHealth>();
        enemy.health = health;
        enemy.bar = Bar(scene, go, min, max);
        enemy.impact = Marker(Impact);
        enemy.DeathEffect = Marker(DeathEffect);
        enemy.items = (loot ?? [Marker("loot-0")]).ToList();
        enemy.firepoint = Point(scene, go, "FirePoint", new Vector3(0.5f, 0f, 0f));
        enemy.ammoPoint = Point(scene, go, "AmmoPoint", new Vector3(0f, -0.5f, 0f));
        enemy.bloodPoint = Point(scene, go, "BloodPoint", new Vector3(0f, 0.5f, 0f));
        enemy.DeathSound = scene.Runtime.Assets.Sound(HitSound);
        return enemy;
    }

    public static HealthBarEnemy Bar(Scene scene, GameObject owner, float min, float max)
    {
        var barObject = scene.CreateObject("HealthBar", owner);
        var bar = barObject.AddComponent<HealthBarEnemy>();
        var canvas = scene.CreateObject("Canvas", barObject);
        canvas.AddComponent<Canvas>();
        var sliderObject = scene.CreateObject("Slider", canvas);
        var slider = sliderObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        bar.slider = slider;
        return bar;
    }

    public static Platform.Transform Point(Scene scene, GameObject parent, string name, Vector3 local)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    /// <summary>The object the enemy components look up by name; <see cref="Health"/> makes it the player proper.</summary>
    public static GameObject Player(Scene scene, Vector3 at, bool withHealth = true)
    {
        var go = scene.CreateObject("Player");
        go.Tag = "Player";
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.7f, 1.3f);
        if (withHealth)
        {
            go.AddComponent<Health>();
        }
        return go;
    }
}
