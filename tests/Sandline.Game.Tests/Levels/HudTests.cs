/*
 * Loads the shipped scenes one by one and checks the HUD against the scene it sits in. Corner
 * elements and scene texts are found by path and turned into boxes by one helper, so that overlap
 * is tested on what the layout yields in that scene. The grenade counter is read after a single
 * step, which leaves no later frame to correct a wrong first value.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The HUD as every shipped scene shows it: clear of the scene's title, counting what is stored from the first frame.</summary>
public class HudTests
{
    // The HUD's corners: health, ammunition and grenades on the left, diamonds on the right.
    private static readonly string[] Corner = ["HeartIcon", "AmmoIcon", "AmmoLabel", "GrenadeIcon", "GrenadeLabel", "DiamondIcon", "Diamonds"];

    [Theory]
    [MemberData(nameof(ShippedContentTests.Levels), MemberType = typeof(ShippedContentTests))]
    public void The_hud_corners_never_overlap_the_scene_title_or_hint(string scene)
    {
        using var sim = GameSim.Shipped();
        sim.Load(scene);
        foreach (var title in new[] { "Canvas/Title", "Canvas/Hint" })
        {
            var titleRect = Rect(sim.Scene.FindByPath(title)!);
            foreach (var name in Corner)
            {
                var rect = Rect(sim.Scene.FindByPath("HUD/" + name)!);
                Assert.False(rect.Overlaps(titleRect), $"{scene}: HUD/{name} {rect} overlaps {title} {titleRect}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(ShippedContentTests.Levels), MemberType = typeof(ShippedContentTests))]
    public void The_grenade_count_shows_the_stored_value_from_the_first_frame(string scene)
    {
        var settings = new MemorySettingsStore();
        // Any stored number other than the label's authored text would do; it must be in the store
        // before the scene loads.
        settings.SetInt(SavedKeys.Grenade, 5);
        using var sim = GameSim.Shipped(settings: settings);
        sim.Load(scene);
        sim.Step();
        Assert.Equal("5", sim.Scene.FindByPath("HUD/GrenadeLabel")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Turns a centre and size into minimum and maximum corners: centre 100 with width 40 spans 80
    /// to 120.
    /// </summary>
    private static Aabb Rect(GameObject go)
    {
        var rect = go.GetComponent<UiRect>()!;
        var half = rect.Size / 2f;
        var center = rect.Center;
        return new Aabb(center.X - half.X, center.Y - half.Y, center.X + half.X, center.Y + half.Y);
    }
}
