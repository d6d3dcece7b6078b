using Sandline.Platform;

namespace Sandline.Desktop.Ads;

public enum OfferKind
{
    Interstitial,
    RewardedVideo,
}

/// <summary>One offer card on screen: what it is and how long it has left.</summary>
public sealed record OfferCard(OfferKind Kind, float Seconds)
{
    public float SecondsLeft { get; internal set; } = Seconds;

    /// <summary>The whole seconds the countdown shows (5, 4, ... 1).</summary>
    public int CountdownShown => (int)MathF.Ceiling(SecondsLeft);
}

/// <summary>
/// The desktop's advertising service. There is no ad network and nothing here reaches one: an
/// offer is a full-screen card of the game's own art with a short countdown. A rewarded video
/// watched to the end earns <see cref="RewardDiamonds"/>; closed early it earns nothing. After
/// every card the same offer rests for a cool-down and reads as not ready. The host advances the
/// card in real time and stops stepping the game while it is up; the reward reaches the game at
/// the start of the next frame.
/// </summary>
public sealed class LocalAdService : IAdService
{
    public const float VideoSeconds = 5f;
    public const float InterstitialSeconds = 3f;
    public const float CooldownSeconds = 20f;
    public const int RewardDiamonds = 1;

    private const float Tolerance = 1e-4f;

    private readonly RewardQueue _rewards = new();
    private readonly float _cooldownSeconds;
    private float _videoRest;
    private float _interstitialRest;

    public LocalAdService(float cooldownSeconds = CooldownSeconds) => _cooldownSeconds = cooldownSeconds;

    public event Action<string, int>? RewardCompleted;

    /// <summary>The card on screen, or null.</summary>
    public OfferCard? Showing { get; private set; }

    public bool IsShowing => Showing is not null;

    // The cards are part of the game: nothing to fetch before showing one.
    public void PreloadInterstitial() { }

    public void PreloadRewardedVideo() { }

    public bool IsInterstitialReady() => Showing is null && _interstitialRest <= 0f;

    public bool IsRewardedVideoReady() => Showing is null && _videoRest <= 0f;

    public void ShowInterstitial()
    {
        if (IsInterstitialReady())
        {
            Showing = new OfferCard(OfferKind.Interstitial, InterstitialSeconds);
        }
    }

    public void ShowRewardedVideo()
    {
        if (IsRewardedVideoReady())
        {
            Showing = new OfferCard(OfferKind.RewardedVideo, VideoSeconds);
        }
    }

    /// <summary>Real time passing: the card counts down and the cool-downs run out.</summary>
    public void Advance(float realSeconds)
    {
        _videoRest = MathF.Max(0f, _videoRest - realSeconds);
        _interstitialRest = MathF.Max(0f, _interstitialRest - realSeconds);
        if (Showing is not { } card)
        {
            return;
        }
        card.SecondsLeft -= realSeconds;
        // Frames of 1/60 s add up to the card's length only within rounding.
        if (card.SecondsLeft <= Tolerance)
        {
            card.SecondsLeft = 0f;
            if (card.Kind == OfferKind.RewardedVideo)
            {
                _rewards.Report(RewardDiamonds);
            }
            End(card);
        }
    }

    /// <summary>The player closes the card: an unfinished video earns nothing.</summary>
    public void Close()
    {
        if (Showing is { } card)
        {
            End(card);
        }
    }

    public void DeliverRewards() => _rewards.Deliver(RewardCompleted);

    private void End(OfferCard card)
    {
        Showing = null;
        if (card.Kind == OfferKind.RewardedVideo)
        {
            _videoRest = _cooldownSeconds;
        }
        else
        {
            _interstitialRest = _cooldownSeconds;
        }
    }
}
