/*
 * Loads the shipped first level in a Simulation and checks that the tutorial and hint texts follow
 * the ControlBindings given to its runtime. ShippedLevelOne builds the simulation and hands back
 * the bindings; the tests rebind keys on them and read the Text components again. No step is taken
 * between a rebinding and the next read, so the texts have to change on the rebinding itself.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Sandline.Desktop.Devices;
using Sandline.Game;
using Sandline.Platform;

namespace Sandline.Desktop.Tests.Devices;

/// <summary>The first levels' tutorial and hints name the player's own keys, and follow a rebinding.</summary>
public class BindingTextTests
{
    private static Simulation ShippedLevelOne(bool bindingsBeforeLoad, out ControlBindings bindings)
    {
        // Class-wide state outlives a test in the same process, so it is reset before anything is
        // loaded.
        ClassWideState.ResetToProcessStart();
        var assets = new AssetLibrary();
        var registry = GameSetup.LoadContent(GameSetup.FindContentRoot(), assets);
        var sim = new Simulation(new SimulationOptions { Scenes = registry, Assets = assets });
        bindings = DeviceBindings.Create(sim.Runtime.Options);
        // A window run makes its first scene before the bindings exist; later scenes after.
        if (bindingsBeforeLoad)
        {
            sim.Runtime.Bindings = bindings;
        }
        sim.Load("level-01");
        // The bindings are set after the load in both cases; the flag only decides whether they
        // were there during it as well.
        sim.Runtime.Bindings = bindings;
        return sim;
    }

    /// <summary>
    /// A missing object or Text ends in a NullReferenceException, so the panel has to exist before
    /// this is called.
    /// </summary>
    private static string Line(Simulation sim, string name) =>
        sim.Scene.Find("TutorialCanvas/Panel/" + name)!.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rebound_jump_key_shows_in_the_tutorial_at_once(bool bindingsBeforeLoad)
    {
        using var sim = ShippedLevelOne(bindingsBeforeLoad, out var bindings);
        Assert.True(sim.RunUntil(() => sim.Scene.Find("TutorialCanvas/Panel") is not null, 10));
        Assert.Equal("A / D or the arrows: run.   SPACE: jump", Line(sim, "Move"));
        Assert.Equal("J: fire the way you face", Line(sim, "Fire"));

        // The controls screen rebinds while the game is not stepped: the text changes with no frame.
        bindings.Listen(BindableAction.Jump);
        Assert.True(bindings.TryBindKey(BindableAction.Jump, (int)Keys.W));
        Assert.Equal("A / D or the arrows: run.   W: jump", Line(sim, "Move"));
        Assert.True(bindings.TryBindKey(BindableAction.MoveLeft, (int)Keys.Q));
        // One line is put together from several actions: with jump on W and left on Q it reads Q /
        // D and W, the right key being untouched.
        Assert.Equal("Q / D or the arrows: run.   W: jump", Line(sim, "Move"));

        bindings.ResetToDefaults();
        Assert.Equal("A / D or the arrows: run.   SPACE: jump", Line(sim, "Move"));
    }

    [Fact]
    public void A_hint_names_the_key_the_action_has_when_it_comes_up_and_after_a_rebinding()
    {
        using var sim = ShippedLevelOne(bindingsBeforeLoad: true, out var bindings);
        // Fire is rebound before the hint exists, so K shows that the text is made from the
        // current key and not from the default J.
        Assert.True(bindings.TryBindKey(BindableAction.Fire, (int)Keys.K));
        sim.Step(3);
        sim.Scene.Find("TutorialCanvas/Tutorial")!.GetComponent<Tutorial>()!.Oke();
        sim.Scene.Find("Player")!.Transform.Position = new Vector3(6.5f, 1f, 0f); // into the first hint's cue
        Assert.True(sim.RunUntil(() => sim.Scene.Find(Petunjuk.HintName) is not null, 30));

        var hint = sim.Scene.Find(Petunjuk.HintName)!.GetComponentInChildren<Text>()!;
        Assert.Equal("Face a soldier and fire: K", hint.Value);
        Assert.True(bindings.TryBindKey(BindableAction.Fire, (int)Keys.L));
        // The same Text object is read again, so the hint must be updated in place, not replaced.
        Assert.Equal("Face a soldier and fire: L", hint.Value);
    }
}
