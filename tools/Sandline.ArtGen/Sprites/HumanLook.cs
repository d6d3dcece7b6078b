using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

internal enum Headgear
{
    Helmet,
    Beret,
    Headband,
    Bare,
}

/// <summary>What a person wears: swapping this is how the hero, the enemy army and the
/// civilians-turned-attackers share one rig yet stay easy to tell apart.</summary>
internal sealed record HumanLook(
    Ramp Shirt,
    Ramp Pants,
    Ramp Boots,
    Ramp Skin,
    Headgear Headgear,
    Ramp HeadgearRamp,
    Ramp? Vest,
    Ramp? Scarf,
    Ramp Belt,
    bool Backpack,
    bool Moustache,
    Ramp Hair)
{
    /// <summary>Arm colour; defaults to the shirt, bare skin for the sleeveless runner.</summary>
    public Ramp? Sleeves { get; init; }

    public static readonly HumanLook Player = new(
        Shirt: Palette.Olive,
        Pants: Palette.SandCloth,
        Boots: Palette.Boot,
        Skin: Palette.Skin,
        Headgear: Headgear.Helmet,
        HeadgearRamp: Palette.OliveHelmet,
        Vest: null,
        Scarf: null,
        Belt: Palette.Webbing,
        Backpack: true,
        Moustache: false,
        Hair: Ramp.Of(0x2e1c14, 0x4a2e1e, 0x6a4228));

    public static readonly HumanLook Soldier = new(
        Shirt: Palette.GreyCloth,
        Pants: Palette.GreyDark,
        Boots: Palette.BlackBoot,
        Skin: Palette.Skin,
        Headgear: Headgear.Beret,
        HeadgearRamp: Palette.Crimson,
        Vest: Palette.Crimson,
        Scarf: null,
        Belt: Ramp.Of(0x1c1a1e, 0x2e2a30, 0x48424a),
        Backpack: false,
        Moustache: true,
        Hair: Ramp.Of(0x141014, 0x241c20, 0x3a3034));

    /// <summary>The lightly kitted commando that leaps at the player: grey and red, no vest.</summary>
    public static readonly HumanLook Jumper = Soldier with
    {
        Shirt = Palette.Crimson,
        Pants = Palette.GreyCloth,
        Headgear = Headgear.Headband,
        HeadgearRamp = Ramp.Of(0x202024, 0x36363e, 0x50505a),
        Vest = null,
        Moustache = false,
    };

    /// <summary>The screaming runner: ragged civilian clothes with a red headband.</summary>
    public static readonly HumanLook Runner = new(
        Shirt: Ramp.Of(0x8a8070, 0xb8ad96, 0xded4bc),
        Pants: Ramp.Of(0x3a3040, 0x52465a, 0x6c6074),
        Boots: Palette.Boot,
        Skin: Palette.SkinDark,
        Headgear: Headgear.Headband,
        HeadgearRamp: Palette.Crimson,
        Vest: null,
        Scarf: null,
        Belt: Palette.Webbing,
        Backpack: false,
        Moustache: true,
        Hair: Ramp.Of(0x141014, 0x241c20, 0x3a3034))
    {
        Sleeves = Palette.SkinDark,
    };
}
