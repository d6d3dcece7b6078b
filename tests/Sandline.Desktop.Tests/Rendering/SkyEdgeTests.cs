/*
 * Loads each registered scene and works out whether the camera can rise above the sky sprite's top
 * edge. Where it can, the camera's background must match the most common colour in the top pixel
 * row of the sky's sheet. Scenes that lack a sky, a follow rig or a main camera, and those whose
 * sky reaches high enough, pass without a colour check.
 */
using System.Numerics;
using Sandline.Desktop.Tests.Support;
using Sandline.Game;
using Sandline.Platform;

namespace Sandline.Desktop.Tests.Rendering;

/// <summary>
/// The camera climbs with the player (a jump, a ledge) further than the sky picture reaches, so
/// the strip above the sky shows the camera's clear colour: it has to carry the sky on.
/// </summary>
public class SkyEdgeTests
{
    /// <summary>
    /// Rows come from the loaded content, so a newly registered scene is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var entry in GameSetup.LoadContent(GameSetup.FindContentRoot(), new AssetLibrary()).Entries)
        {
            data.Add(entry.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Above_the_sky_the_view_shows_the_colour_of_the_sky_top(string name)
    {
        // Comes before the content is loaded, so that state left by an earlier row doesn't carry
        // into this one.
        ClassWideState.ResetToProcessStart();
        var assets = new AssetLibrary();
        var registry = GameSetup.LoadContent(GameSetup.FindContentRoot(), assets);
        using var sim = new Simulation(new SimulationOptions { Scenes = registry, Assets = assets });
        sim.Load(name);
        var sky = sim.Scene.Find("Backdrop/Sky");
        var rig = sim.Scene.Find("CameraRig")?.GetComponent<CameraFollow>();
        var camera = sim.Scene.FindWithTag("MainCamera")?.GetComponent<Sandline.Platform.Camera>();
        if (sky is null || rig is null || camera is null)
        {
            return; // menus without a following camera or a sky
        }

        var art = sky.GetComponent<SpriteRenderer>()!;
        // The position is the sky's centre, so half its scaled height is added. At y 2 with a
        // height of 10 and scale 1 the top is 7. A sky without a tiled size counts as having no
        // height.
        var skyTop = sky.Transform.Position.Y + (art.TiledSize ?? Vector2.Zero).Y * sky.Transform.LossyScale.Y / 2f;
        // The highest point the view can show: the rig's upper limit for the camera plus half the
        // view's height.
        var viewTop = rig.maxValue.Y + camera.OrthographicSize;
        if (viewTop <= skyTop)
        {
            return;
        }

        var top = TopRowColour(PngImage.Read(Path.Combine(Repo.Content, "sprites", art.Sprite!.Value.Sheet + ".png")));
        var clear = ToBytes(camera.Background);
        // One step of difference per channel is allowed, for rounding between float and byte
        // colours.
        Assert.True(
            Math.Abs(clear.R - top.R) <= 1 && Math.Abs(clear.G - top.G) <= 1 && Math.Abs(clear.B - top.B) <= 1,
            $"{name}: the view rises {viewTop - skyTop:0.##} units above the sky, whose top is {top}, and shows the clear colour {clear}");
    }

    private static (int R, int G, int B) TopRowColour(PngImage image)
    {
        var counts = new Dictionary<uint, int>();
        for (var x = 0; x < image.Width; x++)
        {
            // The low byte is alpha. Forcing it to 255 makes pixels that differ only in alpha
            // count as one colour.
            var pixel = image.Pixel(x, 0) | 0xFF;
            counts[pixel] = counts.GetValueOrDefault(pixel) + 1;
        }
        // The most frequent colour is taken so that a few odd pixels in the row, such as a cloud
        // or star, don't decide the result.
        var most = counts.MaxBy(c => c.Value).Key;
        return ((int)(most >> 24), (int)((most >> 16) & 0xFF), (int)((most >> 8) & 0xFF));
    }

    private static (int R, int G, int B) ToBytes(Color colour) =>
        ((int)MathF.Round(colour.R * 255f), (int)MathF.Round(colour.G * 255f), (int)MathF.Round(colour.B * 255f));
}
