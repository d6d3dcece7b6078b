using Sandline.ArtGen.Backdrops;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// Registers the five parallax layers, farthest first. Each is one screen of art pixels and
/// tiles sideways; pivot is the bottom-left so the game can lay them along the horizon.
/// </summary>
internal static class BackdropSprites
{
    public static void Add(SpriteBook book)
    {
        book.Add("backdrop-1", SkyBackdrop.Draw(), pivotX: 0, pivotY: 0);
        book.Add("backdrop-2", MesaBackdrop.Draw(), pivotX: 0, pivotY: 0);
        book.Add("backdrop-3", DuneBackdrop.Draw(), pivotX: 0, pivotY: 0);
        book.Add("backdrop-4", RuinsBackdrop.Draw(), pivotX: 0, pivotY: 0);
        book.Add("backdrop-5", ScrubBackdrop.Draw(), pivotX: 0, pivotY: 0);
    }
}
