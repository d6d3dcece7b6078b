/*
 * Holds fixed colours as static fields, built once when the type initialises and read-only
 * afterwards. A Rgba field is one opaque colour, for flat fills and outlines; a Ramp field holds
 * the dark, mid and light tone of one material. Painter.Paint takes a ramp and picks a tone per
 * pixel from the mask's edges, so the order of the three numbers decides where light seems to
 * fall. The values go straight into the generated images, so editing one alters the files of
 * whatever draws with it.
 */
namespace Sandline.ArtGen.Drawing;

/// <summary>
/// The game's shared colours. Everything is picked from here so characters, props and the
/// dusk backdrops sit in one warm palette and read together on screen.
/// </summary>
internal static class Palette
{
    /// <summary>
    /// FontBuilder rings the outlined atlas with this colour and AppIcon rings the icon, so a
    /// change here shows in both.
    /// </summary>
    public static readonly Rgba Outline = Rgba.Hex(0x1d1218);
    public static readonly Rgba OutlineSoft = Rgba.Hex(0x3a2228);

    /// <summary>
    /// The arguments run dark, mid, light. Painter uses the last on top edges, the first on bottom
    /// and right edges, and a half mix of the last two on left edges: here (196, 131, 90) and (230,
    /// 173, 128) give (213, 152, 109).
    /// </summary>
    public static readonly Ramp Skin = Ramp.Of(0x8a5236, 0xc4835a, 0xe6ad80);
    public static readonly Ramp SkinDark = Ramp.Of(0x5e3424, 0x8a5538, 0xae7450);

    // The hero: olive shirt and helmet, sand trousers, brown webbing.
    public static readonly Ramp Olive = Ramp.Of(0x434a22, 0x657233, 0x8c9a4c);
    public static readonly Ramp OliveHelmet = Ramp.Of(0x3c4420, 0x5e6a30, 0x8a9850);
    public static readonly Ramp SandCloth = Ramp.Of(0x866a3c, 0xb39660, 0xd9bf86);
    public static readonly Ramp Webbing = Ramp.Of(0x4a3620, 0x6c5030, 0x8e6e44);

    // The enemy army: grey fatigues under dark red berets and vests.
    public static readonly Ramp GreyCloth = Ramp.Of(0x3e3e48, 0x5e5f6a, 0x858692);
    public static readonly Ramp GreyDark = Ramp.Of(0x2c2c34, 0x44444e, 0x62626e);
    public static readonly Ramp Crimson = Ramp.Of(0x4e1418, 0x7c2024, 0xa83a36);

    public static readonly Ramp Boot = Ramp.Of(0x2a1e18, 0x443226, 0x604836);
    public static readonly Ramp BlackBoot = Ramp.Of(0x18141a, 0x2a2630, 0x423e48);

    public static readonly Ramp GunMetal = Ramp.Of(0x24252c, 0x3c3e48, 0x686c7a);
    public static readonly Ramp SteelLight = Ramp.Of(0x585c68, 0x868c9a, 0xc0c6d0);
    public static readonly Ramp Wood = Ramp.Of(0x553018, 0x7e4a28, 0xa86a3a);
    public static readonly Ramp WoodPale = Ramp.Of(0x7a5230, 0xa47444, 0xc89a62);

    /// <summary>
    /// AppIcon paints its near dune with the mid tone and its far dune with that tone darkened by
    /// 0.35, which takes (208, 148, 88) to (142, 100, 61).
    /// </summary>
    public static readonly Ramp Sand = Ramp.Of(0xa8683c, 0xd09458, 0xeab878);
    public static readonly Ramp SandDeep = Ramp.Of(0x7a4630, 0x9a5e3a, 0xb87848);
    public static readonly Ramp Rock = Ramp.Of(0x6a4438, 0x8e604c, 0xb48466);
    public static readonly Ramp Cactus = Ramp.Of(0x2e4a2a, 0x46683a, 0x6e9050);

    public static readonly Ramp Sandbag = Ramp.Of(0x8a7048, 0xb49a68, 0xd8c08e);
    public static readonly Ramp TankHull = Ramp.Of(0x4a3a30, 0x6e5a44, 0x96805e);
    public static readonly Ramp RedBarrel = Ramp.Of(0x7a1a18, 0xb8302a, 0xe0584a);
    /// <summary>
    /// Inside this class the plain name Canvas means this ramp and hides the drawing surface type
    /// of the same name.
    /// </summary>
    public static readonly Ramp Canvas = Ramp.Of(0xa89878, 0xd4c4a0, 0xf0e6c8);

    /// <summary>
    /// FontBuilder paints the glyph ink of the plain atlas in this colour.
    /// </summary>
    public static readonly Rgba White = Rgba.Hex(0xffffff);
    public static readonly Rgba Cream = Rgba.Hex(0xfff0d0);
    public static readonly Rgba FireWhite = Rgba.Hex(0xfff6c8);
    public static readonly Rgba FireYellow = Rgba.Hex(0xffd23c);
    public static readonly Rgba FireOrange = Rgba.Hex(0xff8a1e);
    public static readonly Rgba FireRed = Rgba.Hex(0xd83e1a);
    public static readonly Rgba FireDeep = Rgba.Hex(0x7e1c14);
    public static readonly Rgba Smoke = Rgba.Hex(0x6a5a5c);
    public static readonly Rgba SmokeLight = Rgba.Hex(0x9a8a88);
    public static readonly Rgba SmokeDark = Rgba.Hex(0x3e3238);
    public static readonly Rgba Blood = Rgba.Hex(0xa01820);
    public static readonly Rgba BloodDark = Rgba.Hex(0x5e0c14);
    public static readonly Rgba Gold = Rgba.Hex(0xf4c030);
    public static readonly Rgba GoldLight = Rgba.Hex(0xfff08a);
    public static readonly Rgba GoldDark = Rgba.Hex(0xa86818);
    public static readonly Rgba MedRed = Rgba.Hex(0xd42a2a);
}
