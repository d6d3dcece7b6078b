using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// The held weapons as stand-alone sprites. The pivot is the grip (where the firing hand
/// closes), so drawing one at the hand of a "-bare" player frame puts it in his fist.
/// </summary>
internal static class WeaponSprites
{
    public static void Add(SpriteBook book)
    {
        (string Name, GunKind Kind)[] guns =
        [
            ("pistol", GunKind.Pistol),
            ("smg", GunKind.Smg),
            ("rifle", GunKind.Rifle),
            ("shotgun", GunKind.Shotgun),
            ("gatling", GunKind.Gatling),
            ("bazooka", GunKind.Bazooka),
            ("flamethrower", GunKind.Flamethrower),
            ("ump", GunKind.Ump),
            ("mp5", GunKind.Mp5),
            ("rifle-desert", GunKind.DesertRifle),
            ("mosin", GunKind.Mosin),
            ("bren", GunKind.Bren),
        ];
        foreach ((string name, GunKind kind) in guns)
        {
            (Canvas canvas, double px, double py) = Render(kind);
            book.Add(name, canvas, px, py);
        }
    }

    public static (Canvas Canvas, double PivotX, double PivotY) Render(GunKind kind)
    {
        (int left, int bottom, int right, int top) = Guns.Bounds(kind);
        int w = right - left + 2;
        int h = top - bottom + 2;
        var c = new Canvas(w, h);
        var f = new Figure();
        Guns.Draw(f, kind, new Basis(new Vec(0, 0), 0));
        int ox = 1 - left;
        int oy = 1 + top;
        f.Render(c, ox, oy);
        c.Outline(Palette.Outline);
        return (c, ox / (double)w, (h - oy) / (double)h);
    }
}
