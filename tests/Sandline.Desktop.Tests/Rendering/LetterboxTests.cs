using System.Numerics;
using Sandline.Desktop.Window;

namespace Sandline.Desktop.Tests.Rendering;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1280, 1024, 0, 152, 1280, 720)]  // taller window: bars above and below
    [InlineData(2560, 1080, 320, 0, 1920, 1080)] // wider window: bars left and right
    [InlineData(640, 480, 0, 60, 640, 360)]
    public void The_virtual_screen_fills_the_window_keeping_its_shape(int width, int height, int x, int y, int w, int h)
    {
        Assert.Equal(new Letterbox(x, y, w, h), Letterbox.Fit(width, height));
    }

    [Theory]
    [InlineData(1280, 1024, 640f, 512f, 640f, 360f)]
    [InlineData(1280, 1024, 0f, 152f, 0f, 0f)]
    [InlineData(2560, 1080, 320f + 960f, 1080f, 640f, 720f)]
    [InlineData(640, 360, 320f, 90f, 640f, 180f)]
    public void Window_points_map_into_the_virtual_screen(int width, int height, float wx, float wy, float vx, float vy)
    {
        Assert.Equal(new Vector2(vx, vy), Letterbox.Fit(width, height).ToVirtual(wx, wy));
    }

    [Theory]
    [InlineData(1280, 1024, 640f, 100f)]
    [InlineData(2560, 1080, 100f, 500f)]
    public void Points_on_the_bars_touch_nothing(int width, int height, float wx, float wy)
    {
        Assert.Null(Letterbox.Fit(width, height).ToVirtual(wx, wy));
    }

    [Fact]
    public void A_minimised_window_has_no_screen()
    {
        Assert.Null(Letterbox.Fit(0, 0).ToVirtual(0f, 0f));
    }

    [Theory]
    // window -> with integer scaling: whole multiples of the 640x360 art, centred
    [InlineData(1600, 900, 160, 90, 1280, 720)] // 2x, bars all round
    [InlineData(1920, 1080, 0, 0, 1920, 1080)] // 3x exactly
    [InlineData(1000, 600, 180, 120, 640, 360)] // 1x
    [InlineData(2000, 700, 680, 170, 640, 360)] // the height decides
    [InlineData(500, 300, 0, 9, 500, 281)] // smaller than the art: the plain fit
    public void Integer_scaling_keeps_every_art_pixel_the_same_size(int width, int height, int x, int y, int w, int h)
    {
        Assert.Equal(new Letterbox(x, y, w, h), Letterbox.Fit(width, height, integerScaling: true));
    }
}
