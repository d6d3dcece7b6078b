using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// A short line under the shop that says why a purchase did not go through (or that it did).
/// It fades after a few seconds of real time, since the shop usually runs with the game paused.
/// </summary>
public class ShopNotice : Component
{
    public const float ShowSeconds = 2.5f;

    public Text? line;

    private float _left;

    public string Shown => line is { Enabled: true } text ? text.Value : string.Empty;

    protected override void Start()
    {
        line ??= GetComponent<Text>();
        if (_left <= 0f && line is not null)
        {
            line.Enabled = false;
        }
    }

    public void Say(string message)
    {
        line ??= GetComponent<Text>();
        if (line is null)
        {
            return;
        }
        line.Value = message;
        line.Enabled = true;
        _left = ShowSeconds;
    }

    protected override void Frame()
    {
        if (_left <= 0f)
        {
            return;
        }
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f && line is not null)
        {
            line.Enabled = false;
        }
    }
}
