/*
 * Builds an AnimatorController from the parsed tree of one controller file. Read adds parameters,
 * states, any-state transitions and the default state in that order, then runs the controller's
 * Validate last, once everything it may refer to is in place. ReadClip and ReadTransition build
 * the parts of a state, while Text and List fetch required entries. The first mistake throws a
 * LevelLoadException placed at the offending node, so a half-filled controller is never returned.
 */
using System.Numerics;

namespace Sandline.Platform.Levels;

/// <summary>
/// Reads an animation controller file: parameters, states with clips (sprite frames, position
/// tracks, events), transitions on parameters and from any state.
/// </summary>
internal sealed class ControllerReader
{
    private readonly ContentIndex _index;

    public ControllerReader(ContentIndex index) => _index = index;

    public AnimatorController Read(LevelNode root)
    {
        // Read first because the name starts the object path of every later error; until it is
        // known, there is no path to give.
        var name = Text(root, "name", null);
        var controller = new AnimatorController(name);
        foreach (var p in List(root, "parameters", name))
        {
            var type = Text(p, "type", name) switch
            {
                "bool" => AnimatorParameterType.Bool,
                "trigger" => AnimatorParameterType.Trigger,
                var other => throw Error(p["type"]!, name, "type", $"expected \"bool\" or \"trigger\", got \"{other}\""),
            };
            controller.Parameters.Add(new AnimatorParameter(Text(p, "name", name), type, p["default"]?.Bool ?? false));
        }
        foreach (var s in List(root, "states", name))
        {
            var state = new AnimatorState(Text(s, "name", name));
            // Object path for errors inside this state: state "run" of controller "hero" reports
            // as "hero/run".
            var where = $"{name}/{state.Name}";
            if (s["clip"] is { } clip)
            {
                state.Clip = ReadClip(clip, state.Name, where);
            }
            if (s["speed"] is { Kind: LevelNodeKind.Number } speed)
            {
                state.Speed = (float)speed.Number;
            }
            // Leaving the key out means no transitions, but a key holding anything other than a
            // list still fails in List.
            foreach (var t in s["transitions"] is null ? [] : List(s, "transitions", where))
            {
                state.Transitions.Add(ReadTransition(t, where));
            }
            controller.States.Add(state);
        }
        foreach (var t in root["any"] is null ? [] : List(root, "any", name))
        {
            controller.AnyStateTransitions.Add(ReadTransition(t, name + "/any"));
        }
        if (root["default"] is { } first)
        {
            controller.DefaultState = first.Text;
        }
        if (controller.Validate() is { } problem)
        {
            throw new LevelLoadException(root.Where, name, null, problem);
        }
        return controller;
    }

    private AnimationClip ReadClip(LevelNode node, string name, string where)
    {
        var clip = new AnimationClip(name) { Loop = node["loop"]?.Bool ?? true };
        if (node["sprite"] is { } sheetNode)
        {
            var sheet = sheetNode.Text ?? throw Error(sheetNode, where, "sprite", "expected a sprite name");
            if (!_index.HasSprite(sheet))
            {
                throw Error(sheetNode, where, "sprite", $"there is no sprite named \"{sheet}\"");
            }
            // A written count wins; otherwise the index's count applies, or 1 if the index has
            // none. With 8 frames indexed, omitting "frames" gives 8 and writing 10 throws below.
            var frames = node["frames"] is { } f ? SizeChecks.Frames(f, where) :
                _index.SpriteFrames.GetValueOrDefault(sheet, 1);
            if (_index.SpriteFrames.TryGetValue(sheet, out var available) && frames > available)
            {
                throw Error(node["frames"] ?? sheetNode, where, "frames", $"the sprite \"{sheet}\" has {available} frames, not {frames}");
            }
            var fps = node["fps"] is { Kind: LevelNodeKind.Number } r && r.Number > 0 ? (float)r.Number :
                throw Error(node, where, "fps", "a sprite clip needs \"fps\" above 0");
            // FromFrames returns a separate clip, so its sprites and length are copied into the
            // one that also collects positions and events.
            var built = AnimationClip.FromFrames(name, sheet, frames, fps, clip.Loop);
            clip.Sprites.AddRange(built.Sprites);
            clip.Length = built.Length;
        }
        if (node["positions"] is { } positions)
        {
            foreach (var key in positions.Items)
            {
                // The kinds are checked before conversion, so the indexing below can rely on four
                // numbers: [0.5, 1, 2, 0] becomes a key at time 0.5 with position (1, 2, 0).
                if (key.Kind != LevelNodeKind.Array || key.Items.Count != 4 || key.Items.Any(i => i.Kind != LevelNodeKind.Number))
                {
                    throw Error(key, where, "positions", "expected [time, x, y, z]");
                }
                var v = key.Items.Select(i => (float)i.Number).ToArray();
                clip.Positions.Add(new PositionKey(v[0], new Vector3(v[1], v[2], v[3])));
            }
        }
        if (node["events"] is { } events)
        {
            foreach (var e in events.Items)
            {
                if (e["time"] is not { Kind: LevelNodeKind.Number } time || e["call"] is not { Kind: LevelNodeKind.String } call)
                {
                    throw Error(e, where, "events", "expected { \"time\": SECONDS, \"call\": OPERATION } with an optional text \"arg\"");
                }
                clip.Events.Add(new AnimationEvent((float)time.Number, new MethodBinding(call.Text!, e["arg"]?.Text)));
            }
        }
        // Must follow both loops, as it takes the latest key or event time. DefaultIfEmpty
        // supplies 0 because Max throws on an empty sequence of floats.
        var last = clip.Positions.Select(p => p.Time).Concat(clip.Events.Select(e => e.Time)).DefaultIfEmpty(0f).Max();
        // A written length wins even when shorter than the content. Otherwise sprites lasting 0.8
        // with a last event at 1.2 give 1.2.
        clip.Length = node["length"] is { Kind: LevelNodeKind.Number } length ? (float)length.Number : Math.Max(clip.Length, last);
        return clip;
    }

    private static AnimatorTransition ReadTransition(LevelNode node, string where)
    {
        var transition = new AnimatorTransition(Text(node, "to", where));
        if (node["when"] is { } when)
        {
            foreach (var (parameter, value, _) in when.Members)
            {
                // Only a literal false asks for false; true and any non-boolean value, such as
                // null or 1, ask for true.
                transition.Conditions.Add(new AnimatorCondition(parameter, value.Kind != LevelNodeKind.Bool || value.Bool));
            }
        }
        if (node["exitTime"] is { Kind: LevelNodeKind.Number } exit)
        {
            transition.ExitTime = (float)exit.Number;
        }
        return transition;
    }

    /// <summary>
    /// An error points at the value when it has the wrong kind, and at the enclosing node when the
    /// key is absent.
    /// </summary>
    private static string Text(LevelNode node, string key, string? where) =>
        node[key] is { Kind: LevelNodeKind.String } value ? value.Text! : throw Error(node[key] ?? node, where, key, $"expected a text \"{key}\"");

    private static List<LevelNode> List(LevelNode node, string key, string where) =>
        node[key] is { Kind: LevelNodeKind.Array } value ? value.Items : throw Error(node[key] ?? node, where, key, $"expected a list \"{key}\"");

    private static LevelLoadException Error(LevelNode node, string? where, string field, string problem) => new(node.Where, where, field, problem);
}
