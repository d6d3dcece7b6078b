/*
 * Covers the camera that follows a target within bounds, the backdrop layers that scroll with it,
 * and the shake that plays through an animator. The follow tests share FollowFixture, move the
 * target and compare the camera's position after stepping. The backdrop and shake tests build
 * their own scenes, and the last one goes the whole way from a scripted shot to the offset the
 * animator applies.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

public class CameraTests
{
    /// <summary>
    /// The camera starts at (0, 0, -10) and heads for the target's position plus the offset (0, 1,
    /// -10), kept within min and max. Tests move the target after this returns, so their first step
    /// starts from that known place.
    /// </summary>
    private static (Simulation, CameraFollow, GameObject Target) FollowFixture(float smoothFactor, Vector3 min, Vector3 max)
    {
        CameraFollow follow = null!;
        GameObject target = null!;
        var sim = GameSim.With(scene =>
        {
            target = scene.CreateObject("Player");
            var camera = scene.CreateObject("Main Camera");
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            follow = camera.AddComponent<CameraFollow>();
            follow.target = target.Transform;
            follow.offset = new Vector3(0f, 1f, -10f);
            follow.smoothFactor = smoothFactor;
            follow.minValues = min;
            follow.maxValue = max;
        });
        return (sim, follow, target);
    }

    [Fact]
    public void The_camera_approaches_the_upper_bound_step_by_step_and_never_passes_it()
    {
        // Factor 3 closes 3/60 = 0.05 of the distance per step. With the goal held at 20, x goes
        // 1, 1.95 and so on, and after 600 steps what remains is far below the two decimals
        // compared.
        var (sim, follow, target) = FollowFixture(3f, new Vector3(-5f, -5f, -20f), new Vector3(20f, 5f, 0f));
        using (sim)
        {
            target.Transform.Position = new Vector3(1000f, 0f, 0f);
            var last = follow.Transform.Position.X;
            for (var i = 0; i < 600; i++)
            {
                sim.Step();
                var x = follow.Transform.Position.X;
                Assert.True(x >= last && x <= 20f, $"x = {x} after {last}");
                last = x;
            }
            Assert.Equal(20f, last, 2);
        }
    }

    [Theory]
    // smooth factor: the fraction closed per 1/60 s step is factor/60, capped at 1
    [InlineData(6f, 0.1f)]
    [InlineData(60f, 1f)]
    [InlineData(600f, 1f)]
    public void Each_physics_step_closes_a_fixed_fraction_of_the_distance(float smoothFactor, float fraction)
    {
        // Bounds of 100 either way on each axis keep the clamp out of play, leaving the smoothing
        // alone to be measured.
        var (sim, follow, target) = FollowFixture(smoothFactor, new Vector3(-100f), new Vector3(100f));
        using (sim)
        {
            target.Transform.Position = new Vector3(10f, -1f, 10f); // desired (10, 0, 0)
            sim.Step();
            // With factor 6 the fraction is 0.1, so x goes from 0 to 1 and z from -10 to -9.
            // Factor 600 would give 10 without the cap and overshoot the target.
            Assert.Equal(10f * fraction, follow.Transform.Position.X, 3);
            Assert.Equal(-10f + (10f * fraction), follow.Transform.Position.Z, 3);
        }
    }

    [Fact]
    public void Crossed_bounds_test_the_lower_bound_first_and_the_camera_stands_still_when_paused()
    {
        // The lower x bound 5 lies above the upper bound 2, so a goal of 3 breaks both and the
        // result tells which is tested first: 5 for the lower, 2 for the upper. Factor 60 makes
        // the camera arrive in one step.
        var (sim, follow, target) = FollowFixture(60f, new Vector3(5f, 0f, -10f), new Vector3(2f, 0f, -10f));
        using (sim)
        {
            target.Transform.Position = new Vector3(3f, -1f, 0f);
            sim.Step();
            Assert.Equal(5f, follow.Transform.Position.X, 4); // 3 is below the lower bound 5
            target.Transform.Position = new Vector3(-3f, -1f, 0f);
            sim.Clock.TimeScale = 0f;
            sim.Step(10);
            Assert.Equal(5f, follow.Transform.Position.X, 4);
        }
    }

    [Fact]
    public void Backdrop_layers_scroll_by_their_factors_keep_their_y_and_sit_at_z_zero()
    {
        FollowTarget carrier = null!;
        var layers = new GameObject[5];
        using var sim = GameSim.With(scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            carrier = camera.AddComponent<FollowTarget>();
            for (var i = 0; i < 5; i++)
            {
                layers[i] = scene.CreateObject($"Bg{i + 1}");
                layers[i].Transform.Position = new Vector3(0f, i, 3f);
            }
            carrier.Bg1 = layers[0].Transform;
            carrier.Bg2 = layers[1].Transform;
            carrier.Bg3 = layers[2].Transform;
            carrier.Bg4 = layers[3].Transform;
            carrier.Bg5 = layers[4].Transform;
        });
        // The carrier also moves up to y = 4, which the layers must not follow. They start at z =
        // 3 so that ending at 0 is a visible change.
        carrier.Transform.Position = new Vector3(10f, 4f, -10f);
        sim.Step();
        // With the carrier at x = 10 the factors are 1, 0.8, 0.6, 0.4 and 0.2. Rounding hides the
        // float error of the multiplication.
        Assert.Equal(new[] { 10f, 8f, 6f, 4f, 2f }, layers.Select(l => MathF.Round(l.Transform.Position.X, 4)));
        Assert.Equal(new[] { 0f, 1f, 2f, 3f, 4f }, layers.Select(l => l.Transform.Position.Y));
        Assert.All(layers, l => Assert.Equal(0f, l.Transform.Position.Z));
    }

    [Fact]
    public void The_lasting_shake_ends_when_stopped_and_the_short_shake_fires_its_trigger()
    {
        var controller = new AnimatorController("shake");
        controller.Parameters.Add(new AnimatorParameter(CameraShake.ShortShake, AnimatorParameterType.Trigger));
        controller.Parameters.Add(new AnimatorParameter(CameraShake.LastingShake, AnimatorParameterType.Bool));
        controller.States.Add(new AnimatorState("still"));
        CameraShake shake = null!;
        using var sim = GameSim.With(scene =>
        {
            var go = scene.CreateObject("CameraShake");
            go.Tag = "CameraShake";
            var animator = go.AddComponent<Animator>();
            animator.Controller = controller;
            shake = go.AddComponent<CameraShake>();
            shake.anim = animator;
        });
        // The simulation is not stepped between these calls, so no transition can use up the
        // trigger before it is read.
        shake.CamShake1();
        Assert.True(shake.anim!.GetBool(CameraShake.LastingShake));
        shake.StopCamShake1();
        Assert.False(shake.anim.GetBool(CameraShake.LastingShake));
        shake.CamShake();
        Assert.True(shake.anim.IsTriggerSet(CameraShake.ShortShake));
    }

    [Theory]
    // recoil of the gun, how far the camera's jolt goes against the clip's own
    [InlineData(1f, 1f)]
    [InlineData(3f, 3f)]
    [InlineData(0.5f, 0.5f)]
    public void A_shot_jolts_the_camera_as_hard_as_its_gun_kicks(float recoil, float scale)
    {
        var controller = new AnimatorController("shake");
        controller.Parameters.Add(new AnimatorParameter(CameraShake.ShortShake, AnimatorParameterType.Trigger));
        var jolt = new AnimatorState("jolt") { Clip = new AnimationClip("jolt") };
        // A single key at time 0 gives the clip a constant offset, so the result does not depend
        // on how long it has played. Recoil 3 should turn (0.2, 0.1, 0) into (0.6, 0.3, 0).
        jolt.Clip.Positions.Add(new PositionKey(0f, new Vector3(0.2f, 0.1f, 0f)));
        controller.States.Add(new AnimatorState("still"));
        controller.States.Add(jolt);
        controller.AnyStateTransitions.Add(new AnimatorTransition("jolt") { Conditions = { new AnimatorCondition(CameraShake.ShortShake) } });
        Animator animator = null!;
        using var sim = GameSim.With(scene =>
        {
            var go = scene.CreateObject("Shake");
            go.Tag = "CameraShake";
            animator = go.AddComponent<Animator>();
            animator.Controller = controller;
            go.AddComponent<CameraShake>().anim = animator;
            // The gun is handed no reference to the shake, so the shot has to find its own way to
            // it in the scene.
            var gun = scene.CreateObject("Gun").AddComponent<Playershooting>();
            gun.recoil = recoil;
            gun.point = [gun.Transform];
        }, input: ScriptedInput.Parse("1-1 fire", "test"));
        // Fire is pressed in frame 1, and the second step leaves time for the trigger to bring the
        // animator into the jolt state.
        sim.Step(2);
        Assert.Equal(new Vector3(0.2f, 0.1f, 0f) * scale, animator.Transform.LocalPosition);
    }
}
