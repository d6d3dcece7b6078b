using System.Collections.Concurrent;

namespace Sandline.Platform;

/// <summary>
/// Rewards a service has learned of, held until the runtime hands them to the game between
/// frames. Reporting may happen on any thread; delivering happens on the main thread only.
/// </summary>
public sealed class RewardQueue
{
    public const string DefaultPlacement = "rewardedVideo";

    private readonly ConcurrentQueue<(string Placement, int Reward)> _pending = new();

    public int Count => _pending.Count;

    public void Report(int reward, string placement = DefaultPlacement) => _pending.Enqueue((placement, reward));

    public void Deliver(Action<string, int>? handlers)
    {
        while (_pending.TryDequeue(out var reward))
        {
            handlers?.Invoke(reward.Placement, reward.Reward);
        }
    }
}
