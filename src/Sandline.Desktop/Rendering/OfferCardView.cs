/*
 * Paints an offer card in layers, each over the last: a solid backing, the art, the close button,
 * the texts and a progress bar. Nothing about the card is kept between calls; wording, countdown
 * and bar are worked out from the card passed in, so each frame shows its current state. The
 * caller must have begun the batch.
 */
using System.Globalization;
using Microsoft.Xna.Framework.Graphics;
using Sandline.Desktop.Ads;
using Sandline.Platform;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// The local offer card over the whole screen: the card's art, what watching it gives, the
/// countdown, and the close button (which gives nothing for an unfinished video).
/// </summary>
public sealed class OfferCardView
{
    public const string CardSprite = "offer-card";

    /// <summary>Where the close button sits, in virtual-screen pixels; clicks there close the card.</summary>
    public static readonly RectangleF CloseButton = new(Camera.ScreenWidth - 232, 24, 208, 56);

    private static readonly XnaColor Ink = new(255, 243, 214);
    private static readonly XnaColor Gold = new(240, 196, 110);
    private static readonly XnaColor Backing = new(24, 16, 12);
    private static readonly XnaColor ButtonColour = new(92, 32, 26, 230);

    private readonly TextureCache _textures;
    private readonly BitmapFont? _font;

    public OfferCardView(TextureCache textures, BitmapFont? font)
    {
        _textures = textures;
        _font = font;
    }

    /// <summary>
    /// The amount comes from the ad service's own constant, so the promise on the card follows it;
    /// a card of any other kind gets the plain line.
    /// </summary>
    public static string Headline(OfferCard card) => card.Kind == OfferKind.RewardedVideo
        ? $"Watch to the end: +{LocalAdService.RewardDiamonds.ToString(CultureInfo.InvariantCulture)} diamond"
        : "Sandline: the desert waits";

    public static string Countdown(OfferCard card) => card.Kind == OfferKind.RewardedVideo
        ? "Reward in " + card.CountdownShown.ToString(CultureInfo.InvariantCulture)
        : "Back to the game in " + card.CountdownShown.ToString(CultureInfo.InvariantCulture);

    public static string CloseLabel(OfferCard card) => card.Kind == OfferKind.RewardedVideo ? "Close (no reward)" : "Close";

    public void Draw(SpriteBatch batch, OfferCard card)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(card);
        var screen = new XnaRectangle(0, 0, (int)Camera.ScreenWidth, (int)Camera.ScreenHeight);
        _textures.Fill(batch, screen, Backing);
        // Without the art the backing still covers the game; with it, frame 0 is stretched over
        // the full screen.
        if (_textures.Sheet(CardSprite) is { } sheet)
        {
            batch.Draw(sheet.Texture, screen, sheet.Frame(0), XnaColor.White);
        }
        _textures.Fill(batch, CloseButton.Round(), ButtonColour);
        // With no font the card ends here, so the progress bar is left out along with the texts.
        if (_font is null)
        {
            return;
        }
        _font.Draw(batch, CloseLabel(card) + "  [Esc]", CloseButton, 18, Ink, TextAlignment.Center);
        _font.Draw(batch, Headline(card), new RectangleF(0, 540, Camera.ScreenWidth, 60), 40, Gold, TextAlignment.Center);
        _font.Draw(batch, Countdown(card), new RectangleF(0, 612, Camera.ScreenWidth, 40), 28, Ink, TextAlignment.Center);
        // A length of zero or less counts as one second, which keeps the division below from
        // dividing by zero.
        var total = card.Seconds <= 0f ? 1f : card.Seconds;
        // The filled part grows as time runs out: on a 1280-wide screen the track is 1120, so 7.5
        // of 30 seconds left gives 1120 * 0.75 = 840 pixels.
        var done = (int)MathF.Round((Camera.ScreenWidth - 160) * (1f - (card.SecondsLeft / total)));
        _textures.Fill(batch, new XnaRectangle(80, 668, (int)Camera.ScreenWidth - 160, 8), ButtonColour);
        _textures.Fill(batch, new XnaRectangle(80, 668, done, 8), Gold);
    }
}
