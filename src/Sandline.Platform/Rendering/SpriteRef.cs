namespace Sandline.Platform;

/// <summary>One frame of a named sprite sheet; the host knows the pixels behind the name.</summary>
public readonly record struct SpriteRef(string Sheet, int Frame = 0)
{
    public override string ToString() => Frame == 0 ? Sheet : $"{Sheet}#{Frame}";
}
