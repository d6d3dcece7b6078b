/*
 * Checks how key tokens in braces become key names, first through BindingText.Fill alone and then
 * through a BindingText component that fills the Text on the same object.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>Key tokens in texts, in a run without bindings (headless): the default keys.</summary>
public class BindingTextTests
{
    [Theory]
    // wording -> shown
    [InlineData("{left} / {right}: run.   {jump}: jump", "A / D: run.   SPACE: jump")]
    [InlineData("{fire}, {fire} and {grenade}", "J, J and G")]
    [InlineData("The shop ({shop}), the pause ({pause})", "The shop (1), the pause (P)")]
    [InlineData("No keys here", "No keys here")]
    [InlineData("", "")]
    [InlineData("{Jump} {jmup} {fire", "{Jump} {jmup} {fire")] // a misspelt token stays as written
    public void Tokens_show_the_default_keys_without_bindings(string format, string shown)
    {
        // Null means no bindings, so the default keys are used. Token names are matched with their
        // case: {jump} gives SPACE, {Jump} stays.
        Assert.Equal(shown, BindingText.Fill(format, null));
    }

    [Fact]
    public void A_text_shows_its_keys_when_made_and_a_misspelt_token_is_reported()
    {
        Text good = null!, bad = null!;
        using var sim = GameSim.With(scene =>
        {
            var line = scene.CreateObject("Line");
            good = line.AddComponent<Text>();
            // Format is set only after AddComponent has returned, so the result is read after the
            // first frame.
            line.AddComponent<BindingText>().Format = "{jump}: jump";
            var typo = scene.CreateObject("Typo");
            bad = typo.AddComponent<Text>();
            typo.AddComponent<BindingText>().Format = "{jmup}: jump";
        });
        sim.Step();
        Assert.Equal("SPACE: jump", good.Value);
        Assert.Equal("{jmup}: jump", bad.Value);
        // The report names the object, which lets the next check show that Line caused none.
        Assert.Contains(sim.Log.Lines, l => l.Contains("BindingText on Typo: unknown token in \"{jmup}: jump\"", StringComparison.Ordinal));
        Assert.DoesNotContain(sim.Log.Lines, l => l.Contains("BindingText on Line", StringComparison.Ordinal));
    }
}
