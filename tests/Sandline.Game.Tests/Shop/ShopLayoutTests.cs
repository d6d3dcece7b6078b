/*
 * Loads a shipped level and compares two rectangles edge by edge; touching edges count as covered.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The open shop's frame covers the HUD buttons beside it: none sticks out past its edge.</summary>
public class ShopLayoutTests
{
    [Theory]
    [InlineData("ShopButton")]
    [InlineData("WeaponsButton")]
    public void The_shop_frame_covers_the_hud_button(string button)
    {
        using var sim = GameSim.Shipped();
        sim.Load("level-05");
        var frame = Rect(sim, "Frame", "Menu");
        var hud = Rect(sim, button, "shop");

        Assert.True(frame.Min.X <= hud.Min.X && frame.Min.Y <= hud.Min.Y && frame.Max.X >= hud.Max.X && frame.Max.Y >= hud.Max.Y,
            $"{button} {hud.Min}..{hud.Max} is not inside the shop frame {frame.Min}..{frame.Max}");
    }

    private static (Vector2 Min, Vector2 Max) Rect(Simulation sim, string name, string parent)
    {
        // Single throws when no object or more than one matches, so the parent's name is part of
        // the search.
        var rect = sim.Scene.Objects.Single(o => o.Name == name && o.Parent?.Name == parent).GetComponent<UiRect>()!;
        // Corners lie half a size from the centre: centre 100 and width 40 give 80 to 120.
        return (rect.Center - (rect.Size / 2f), rect.Center + (rect.Size / 2f));
    }
}
