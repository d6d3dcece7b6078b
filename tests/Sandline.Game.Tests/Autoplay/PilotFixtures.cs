using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>
/// Small scenes for the built-in player: flat ground whose top is at y = 0, a player standing on
/// it with the shipped walking speed and jump, and enemies that are only tagged markers.
/// </summary>
internal static class PilotFixtures
{
    public const float StandingY = 0.65f;

    public static (Simulation Sim, AutoPilot Pilot) Start(Action<Scene> build, ISettingsStore? settings = null)
    {
        var sim = GameSim.With(build, settings);
        return (sim, Attach(sim));
    }

    /// <summary>A built-in player working <paramref name="sim"/>'s controls.</summary>
    public static AutoPilot Attach(Simulation sim)
    {
        var pilot = new AutoPilot(sim.Runtime);
        sim.Runtime.Input.AddSource(pilot);
        return pilot;
    }

    public static void Ground(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Tag = "Ground";
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(400f, 2f);
    }

    public static Player Player(Scene scene, float x = 0f, bool facingRight = true)
    {
        var go = scene.CreateObject("Player");
        go.Tag = "Player";
        go.Transform.Position = new Vector3(x, StandingY, 0f);
        if (facingRight)
        {
            go.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        }
        var rb = go.AddComponent<Rigidbody2D>();
        rb.GravityScale = 3f;
        rb.FreezeRotation = true;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.7f, 1.3f);
        var player = go.AddComponent<Player>();
        player.kecepatan = 6f;
        player.melompat = 14f;
        return player;
    }

    /// <summary>An enemy that stands where it is put: only its tag and place matter to the pilot.</summary>
    public static GameObject Enemy(Scene scene, float x, float y = StandingY, string tag = "Enemy")
    {
        var go = scene.CreateObject(tag + " at " + x);
        go.Tag = tag;
        go.Transform.Position = new Vector3(x, y, 0f);
        return go;
    }

    /// <summary>A solid block standing on the ground, like a barricade.</summary>
    public static GameObject Block(Scene scene, float x, float width, float height)
    {
        var go = scene.CreateObject("Block");
        go.Transform.Position = new Vector3(x, height / 2f, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(width, height);
        return go;
    }

    public static bool FacesRight(Player player) => MathF.Abs(player.Transform.EulerAngles.Y - 180f) < 1f;

    /// <summary>Steps frame by frame, keeping the controls the pilot gave for each.</summary>
    public static List<Controls> Record(Simulation sim, AutoPilot pilot, int frames)
    {
        var given = new List<Controls>(frames);
        for (var i = 0; i < frames; i++)
        {
            sim.Step();
            given.Add(pilot.Last);
        }
        return given;
    }
}
