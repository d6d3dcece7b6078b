/*
 * Builds one 640 by 360 screen from finished sprite entries, back to front, and saves it at double
 * size. The backdrop layers and ground tiles move with the shift, while the props and actors keep
 * fixed positions. Drawing order is depth: whatever is drawn later covers what is already there.
 * Sprites are looked up by name, so the generators must have filled the list first.
 */
using Sandline.ArtGen.Sprites;

namespace Sandline.ArtGen;

/// <summary>
/// Composes a mock game screen from the generated sprites (parallax layers, ground, a few
/// actors) to judge how the set works together. A development aid, never shipped.
/// </summary>
internal static class ScenePreview
{
    public static void Write(string path, IReadOnlyList<SpriteBook.Entry> entries, int shift)
    {
        // First throws if no entry has the name, so renaming a sprite used below stops the
        // preview.
        SpriteBook.Entry Get(string name) => entries.First(e => e.Name == name);
        const int w = 640;
        const int h = 360;
        var screen = new Canvas(w, h);
        for (int layer = 1; layer <= 5; layer++)
        {
            // Nearer layers scroll farther, so a shift shows whether each one wraps cleanly.
            Canvas art = Get($"backdrop-{layer}").Strip;
            // At a shift of 100 the first layer moves 20 pixels and the fifth 100, before wrapping
            // at the layer's own width.
            int offset = (shift * layer / 5) % art.Width;
            screen.Draw(art, -offset, 0);
            // The second copy starts where the first ends and fills the gap the scroll opens on
            // the right.
            screen.Draw(art, art.Width - offset, 0);
        }

        int groundY = h - 64;
        Canvas top = Get("ground-top").Strip;
        Canvas fill = Get("ground-fill").Strip;
        // Starting up to 31 pixels off screen keeps the left edge covered: a shift of 40 starts at
        // -8.
        for (int x = -(shift % 32); x < w; x += 32)
        {
            screen.Draw(top, x, groundY);
            screen.Draw(fill, x, groundY + 32);
        }

        // Places one frame by its bottom centre, so sprites of different heights stand on the same
        // line.
        void Put(string name, int frame, int cx, int feetY, bool flip = false)
        {
            SpriteBook.Entry e = Get(name);
            var f = new Canvas(e.FrameWidth, e.FrameHeight);
            // Sliding the strip left by whole frames brings the wanted one to the origin of a
            // canvas just one frame in size.
            f.Draw(e.Strip, -frame * e.FrameWidth, 0);
            screen.Draw(f, cx - (e.FrameWidth / 2), feetY - e.FrameHeight, flip);
        }

        Put("prop-cactus", 0, 40, groundY + 2);
        Put("prop-rock", 0, 600, groundY + 3);
        Put("platform", 0, 420, groundY - 70);
        // The crate's bottom edge sits 12 pixels above the platform's bottom edge, so the two
        // lines must move together.
        Put("crate", 0, 405, groundY - 70 - 12);
        Put("prop-sign", 0, 90, groundY + 2);
        Put("barricade", 0, 300, groundY + 1);
        Put("barrel", 0, 340, groundY + 1);
        Put("player-walk", 1, 140, groundY + 1);
        Put("muzzle-flash", 0, 176, groundY - 25);
        Put("bullet-player", 0, 220, groundY - 24);
        Put("soldier-run", 2, 250, groundY + 1, flip: true);
        Put("soldier-death", 3, 380, groundY + 1, flip: true);
        Put("tank", 0, 520, groundY + 1, flip: true);
        Put("tank-gun", 0, 470, groundY - 48, flip: true);
        Put("paratrooper", 0, 200, 150);
        Put("parachute", 0, 200, 102);
        Put("explosion", 3, 460, groundY + 10);
        Put("running-man", 2, 560, groundY - 1, flip: true);
        Put("coin", 0, 420, groundY - 100);
        Put("diamond", 0, 440, groundY - 100);
        Put("medkit", 0, 200, groundY + 1);
        Put("ground-fire", 2, 600, groundY + 1);
        Put("ground-fire", 2, 632, groundY + 1);

        var big = new Canvas(w * 2, h * 2);
        big.DrawScaled(screen, 0, 0, 2);
        Png.Write(path, big);
    }
}
