/*
 * Checks a health bar that belongs to an enemy: where it sits on the screen and what it shows. One
 * fixture builds a camera, an enemy and its bar. The first test moves the enemy, runs a frame and
 * compares the slider's position with the camera's projection of the enemy's place plus the
 * offset. The second sets the health and reads the slider and its fill image straight after the
 * call, with no frame in between.
 */
using System.Numerics;
using Sandline.Platform;
using static Sandline.Game.Tests.Spawned;
using static Sandline.Game.Tests.EnemyFixtures;

namespace Sandline.Game.Tests;

public class HealthBarEnemyTests
{
    private static (Simulation Sim, HealthBarEnemy Bar, Camera Camera) Fixture()
    {
        HealthBarEnemy bar = null!;
        Camera camera = null!;
        var sim = GameSim.With(scene =>
        {
            var cameraObject = scene.CreateObject("Main Camera");
            cameraObject.Tag = "MainCamera";
            cameraObject.Transform.Position = new Vector3(2f, 1f, -10f);
            camera = cameraObject.AddComponent<Camera>();
            var enemy = scene.CreateObject("Soldier");
            enemy.Transform.Position = new Vector3(5f, 0f, 0f);
            bar = Bar(scene, enemy, 0f, 100f);
            bar.Offset = new Vector3(0f, 1.2f, 0f);
            bar.Low = new Color(1f, 0f, 0f);
            bar.High = new Color(0f, 1f, 0f);
        });
        return (sim, bar, camera);
    }

    [Fact]
    public void The_bar_follows_its_enemy_on_screen_at_the_offset()
    {
        var (sim, bar, camera) = Fixture();
        using (sim)
        {
            var enemy = bar.GameObject.Parent!;
            // Facing left mirrors the enemy's children; the bar must still land on the spot.
            enemy.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            sim.Step();
            // The offset counts in world axes: the enemy at (5, 0) plus (0, 1.2) gives this point,
            // whichever way the enemy faces.
            var expected = camera.WorldToScreen(new Vector3(5f, 1.2f, 0f));
            Assert.Equal(expected.X, bar.slider!.Transform.Position.X, 2);
            Assert.Equal(expected.Y, bar.slider.Transform.Position.Y, 2);

            enemy.Transform.Position = new Vector3(-3f, 2f, 0f);
            sim.Step();
            // The new place (-3, 2) plus the same offset gives y = 3.2, so the bar must follow in
            // both axes.
            expected = camera.WorldToScreen(new Vector3(-3f, 3.2f, 0f));
            Assert.Equal(expected.X, bar.slider.Transform.Position.X, 2);
            Assert.Equal(expected.Y, bar.slider.Transform.Position.Y, 2);
        }
    }

    [Theory]
    // health, maximum -> shown, value, red share of the fill
    [InlineData(100f, 100f, false, 100f, 0f)]
    [InlineData(25f, 100f, true, 25f, 0.75f)]
    [InlineData(0f, 100f, true, 0f, 1f)]
    [InlineData(150f, 200f, true, 100f, 0.5f)] // the value is set before the maximum: held to the old 100
    public void Setting_the_health_shows_a_bar_that_is_not_full_and_blends_its_colour(
        float health, float max, bool shown, float value, float red)
    {
        var (sim, bar, _) = Fixture();
        using (sim)
        {
            // SetHealth is not handed the image, so it has to be in place under a child of the
            // slider with this name before the call.
            var fill = sim.Scene.CreateObject("Fill", sim.Scene.CreateObject(HealthBarEnemy.FillAreaName, bar.slider!.GameObject));
            var image = fill.AddComponent<Image>();
            bar.SetHealth(health, max);
            Assert.Equal(shown, bar.slider.GameObject.ActiveSelf);
            Assert.Equal(value, bar.slider.Value);
            Assert.Equal(max, bar.slider.MaxValue);
            // The blend follows the slider's held value over the new maximum. In the last case
            // that is 100 of 200, so red is 0.5; the health itself, 150 of 200, would give 0.25.
            Assert.Equal(red, image.Color.R, 3);
            Assert.Equal(1f - red, image.Color.G, 3);
            Assert.Equal(image.Color, bar.slider.FillColor);
        }
    }
}
