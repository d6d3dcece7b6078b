using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// What the built-in player does when its gun runs dry and the weapon panel comes up: it clicks
/// the equip button of an owned weapon that still has ammunition (the one with the most), else
/// the pistol's, the way a person would click it. It reads the panel and the weapons only.
/// </summary>
internal sealed class PilotWeaponPanel
{
    /// <summary>Frames between two clicks, so one click has its effect before the next.</summary>
    public const int ClickEveryFrames = 10;

    private readonly List<Button> _buttons = new();
    private long _nextClick;

    public void Reset() => _nextClick = 0;

    /// <summary>The screen point to click this frame, or null when no panel waits for a choice.</summary>
    public Vector2? Choose(Scene scene, long frame)
    {
        if (frame < _nextClick || scene.FindWithTag(Tags.Weapon)?.GetComponent<WeaponTrigger>() is not { } weapon ||
            weapon.Shop is not { ActiveInHierarchy: true } panel)
        {
            return null;
        }
        _buttons.Clear();
        Collect(panel, _buttons);
        Button? best = null;
        Button? pistol = null;
        var bestAmmo = 0;
        foreach (var button in _buttons)
        {
            if (Equips(button) is not { } equipped)
            {
                continue;
            }
            if (equipped.Slot == ShopMenu.PistolSlot)
            {
                pistol = button;
            }
            if (equipped.Ammo > bestAmmo && equipped.Weapon != weapon)
            {
                (best, bestAmmo) = (button, equipped.Ammo);
            }
        }
        var pick = best ?? pistol;
        if (pick?.GetComponent<UiRect>() is not { } rect)
        {
            return null;
        }
        _nextClick = frame + ClickEveryFrames;
        return rect.Center;
    }

    private static void Collect(GameObject go, List<Button> into)
    {
        if (go.GetComponent<Button>() is { Enabled: true, Interactable: true } button)
        {
            into.Add(button);
        }
        foreach (var child in go.Children)
        {
            if (child.ActiveSelf && child.Exists)
            {
                Collect(child, into);
            }
        }
    }

    /// <summary>The weapon a button equips, read from its binding to the weapon menu.</summary>
    private static (int Slot, WeaponTrigger? Weapon, int Ammo)? Equips(Button button)
    {
        foreach (var (target, call) in button.OnClick)
        {
            var slot = Array.IndexOf(ShopMenu.Operations, call.Method);
            if (slot < 0 || target.GetComponent<ShopMenu>() is not { } menu || slot >= menu.Weapon.Count)
            {
                continue;
            }
            var weapon = menu.Weapon[slot]?.GetComponent<WeaponTrigger>();
            return (slot, weapon, weapon?.AmmoLeft ?? 0);
        }
        return null;
    }
}
