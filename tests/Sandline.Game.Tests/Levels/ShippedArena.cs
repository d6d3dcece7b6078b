using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>
/// A small arena for trying the shipped templates: the shipped content loaded, ground tagged
/// "Ground" with its top at 0, a main camera, and a player with a health bar of 100 at the origin.
/// </summary>
internal static class ShippedArena
{
    public static (Simulation Sim, Health Player) Build(float cameraX = 4f)
    {
        var sim = GameSim.Shipped();
        Health player = null!;
        sim.Load(scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = "MainCamera";
            camera.Transform.Position = new Vector3(cameraX, 2f, -10f);
            camera.AddComponent<Camera>();
            var ground = scene.CreateObject("Ground");
            ground.Tag = "Ground";
            ground.Transform.Position = new Vector3(0f, -1f, 0f);
            ground.AddComponent<BoxCollider2D>().Size = new Vector2(200f, 2f);
            var go = EnemyFixtures.Player(scene, new Vector3(0f, 0.7f, 0f));
            var bar = scene.CreateObject("Bar", go).AddComponent<Slider>();
            bar.MaxValue = 100f;
            bar.Value = 100f;
            player = go.GetComponent<Health>()!;
            player.slider = bar;
        });
        return (sim, player);
    }

    /// <summary>A copy of a shipped template, turned <paramref name="yaw"/> degrees about the vertical axis and <paramref name="roll"/> about z.</summary>
    public static GameObject Spawn(Simulation sim, string template, Vector3 at, float yaw = 0f, float roll = 0f) =>
        sim.Scene.Instantiate(sim.Assets.Template(template)!, at, Sandline.Platform.Transform.FromEulerDegrees(new Vector3(0f, yaw, roll)));
}
