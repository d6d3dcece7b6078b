using System.Numerics;
using Sandline.Platform;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game;

/// <summary>
/// Places five backdrop layers every frame in proportion to the carrier's x, so they scroll at
/// different speeds. Every layer's z is reset to 0; depth comes from the drawing order.
/// </summary>
public class FollowTarget : Component
{
    private static readonly float[] Factors = [1.0f, 0.8f, 0.6f, 0.4f, 0.2f];

    public Transform? Bg1;
    public Transform? Bg2;
    public Transform? Bg3;
    public Transform? Bg4;
    public Transform? Bg5;

    protected override void Frame()
    {
        var x = Transform.Position.X;
        Place(Bg1, x * Factors[0]);
        Place(Bg2, x * Factors[1]);
        Place(Bg3, x * Factors[2]);
        Place(Bg4, x * Factors[3]);
        Place(Bg5, x * Factors[4]);
    }

    private static void Place(Transform? layer, float x)
    {
        if (layer is null)
        {
            return;
        }
        layer.Position = new Vector3(x, layer.Position.Y, 0f);
    }
}
