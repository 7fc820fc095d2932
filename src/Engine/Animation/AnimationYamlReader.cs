/*
 * Turns the YAML text of a controller or a clip into an AnimatorController or an AnimationClip.
 * Each read starts in Root, which parses the text and records every node's place, so that Fail can
 * later name file, line and field for any node. ReadController then works in two passes:
 * parameters and states first, then the transitions it set aside, since those refer to states and
 * parameters by name. ReadClip serves both a clip file and a clip written inside a state. The
 * small helpers at the end check a node's kind and throw on a mismatch, so the reading methods
 * handle only values that have passed.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Nightglass.Engine.Content;
using Nightglass.Engine.Content.Yaml;

namespace Nightglass.Engine.Animation;

/// <summary>
/// Reads controller and clip files. Nothing is guessed: an unknown key, a wrong type, a name that refers to
/// nothing or a condition that does not suit its parameter is an error naming the file and the line.
/// </summary>
internal sealed partial class AnimationYamlReader
{
    /// <summary>
    /// CheckKeys compares against these lists exactly, case included, and prints them in its error
    /// in this order. A new key has to be added here as well as read below, or files that use it
    /// are refused.
    /// </summary>
    private static readonly string[] ControllerKeys = { "parameters", "default", "states", "anyState" };
    private static readonly string[] StateKeys = { "clip", "speed", "speedParameter", "cycleOffset", "cycleOffsetParameter", "transitions" };
    private static readonly string[] TransitionKeys = { "to", "when", "exitTime", "offset" };
    /// <summary>
    /// The same as TransitionKeys plus 'canTransitionToSelf', which is therefore an error on a
    /// state's own transition.
    /// </summary>
    private static readonly string[] AnyTransitionKeys = { "to", "when", "exitTime", "offset", "canTransitionToSelf" };
    private static readonly string[] ClipKeys = { "length", "wrap", "curves", "sprites", "active", "events" };
    private static readonly string[] CurveKeys = { "property", "path", "component", "tangents", "keys" };
    private static readonly string[] SpriteKeys = { "path", "component", "keys" };
    private static readonly string[] ActiveKeys = { "path", "keys" };
    private static readonly string[] EventKeys = { "time", "function", "parameter" };
    private static readonly string[] KeyKeys = { "time", "value", "in", "out" };
    private static readonly string[] ParameterKeys = { "type", "default" };

    /// <summary>
    /// Names are case-sensitive. ReadCurve lists these keys in its error for an unknown property,
    /// so a new entry shows up there by itself.
    /// </summary>
    private static readonly Dictionary<string, AnimatedProperty> Properties = new(StringComparer.Ordinal)
    {
        ["position.x"] = AnimatedProperty.PositionX,
        ["position.y"] = AnimatedProperty.PositionY,
        ["position.z"] = AnimatedProperty.PositionZ,
        ["rotation.x"] = AnimatedProperty.RotationX,
        ["rotation.y"] = AnimatedProperty.RotationY,
        ["rotation.z"] = AnimatedProperty.RotationZ,
        ["scale.x"] = AnimatedProperty.ScaleX,
        ["scale.y"] = AnimatedProperty.ScaleY,
        ["scale.z"] = AnimatedProperty.ScaleZ,
        ["anchoredPosition.x"] = AnimatedProperty.AnchoredPositionX,
        ["anchoredPosition.y"] = AnimatedProperty.AnchoredPositionY,
        ["sizeDelta.x"] = AnimatedProperty.SizeDeltaX,
        ["sizeDelta.y"] = AnimatedProperty.SizeDeltaY,
        ["color.r"] = AnimatedProperty.ColorR,
        ["color.g"] = AnimatedProperty.ColorG,
        ["color.b"] = AnimatedProperty.ColorB,
        ["color.a"] = AnimatedProperty.ColorA,
        ["alpha"] = AnimatedProperty.GroupAlpha,
    };

    private readonly string file;
    /// <summary>
    /// Replaced by Root on each parse. Keys are compared by reference, because two nodes with the
    /// same content still stand at different places.
    /// </summary>
    private Dictionary<Node, string> labels = new(ReferenceEqualityComparer.Instance);

    public AnimationYamlReader(string file) => this.file = file;

    /// <summary>
    /// The order of the steps matters: parameters, then states, then anyState and default, then the
    /// postponed transitions, and validation last. Each step looks up names that an earlier one has
    /// added to the controller.
    /// </summary>
    public AnimatorController ReadController(string text, string name, Func<string, AnimationClip>? loadClip)
    {
        var root = Root(text);
        CheckKeys(root, ControllerKeys, "a controller");
        var controller = new AnimatorController(name);
        var paramNodes = new Dictionary<string, Node>(StringComparer.Ordinal);
        if (Get(root, "parameters") is { } parameters)
        {
            foreach (var (key, keyNode, value) in Entries(Map(parameters, "'parameters'")))
            {
                ReadParameter(controller, key, keyNode, value);
                paramNodes[key] = keyNode;
            }
        }

        var statesNode = Get(root, "states") ?? throw Fail(root, "a controller needs 'states'");
        var stateMap = Map(statesNode, "'states'");
        // A transition may lead to a state declared further down, such as Closed to Opening, so
        // its target and conditions wait here until all states exist. From is only the wording for
        // error messages.
        var pending = new List<(AnimatorTransition Transition, MappingNode Node, string From)>();
        foreach (var (key, keyNode, value) in Entries(stateMap))
        {
            // Checked before AddState, so the error points at the second declaration.
            if (controller.IndexOfState(key) >= 0)
            {
                throw Fail(keyNode, $"state '{key}' is declared twice");
            }

            var state = controller.AddState(key);
            // A state with nothing after its colon counts as an empty mapping. It takes the
            // value's line so that errors still have a place.
            var map = Yaml.IsNull(value) ? new MappingNode(value.Line) : Map(value, $"state '{key}'");
            CheckKeys(map, StateKeys, $"state '{key}'");
            // A null clip is the same as no clip, and the state is left without one.
            if (Get(map, "clip") is { } clipNode && !Yaml.IsNull(clipNode))
            {
                // A mapping is an inline clip and takes the state's name; any other node goes to
                // LoadClip, which expects a single value holding a path.
                state.Clip = clipNode is MappingNode inline ? ReadClip(inline, key) : LoadClip(clipNode, loadClip);
            }

            state.Speed = Float(map, "speed", 1f);
            state.CycleOffset = Float(map, "cycleOffset", 0f);
            // Resolved at once rather than in the second pass, which works because all parameters
            // have been read by now.
            state.SpeedParameter = FloatParameterName(controller, map, "speedParameter");
            state.CycleOffsetParameter = FloatParameterName(controller, map, "cycleOffsetParameter");
            if (Get(map, "transitions") is { } transitions)
            {
                foreach (var item in Seq(transitions, $"the transitions of state '{key}'"))
                {
                    var tmap = Map(item, "a transition");
                    CheckKeys(tmap, TransitionKeys, "a transition");
                    // Only the target's name is read in this pass. ReadTransition fills in the
                    // rest on this same object later.
                    var t = new AnimatorTransition(Text(Get(tmap, "to") ?? throw Fail(tmap, "a transition needs 'to'"), "'to'"));
                    // Added here, not in the second pass, so that the state's list keeps the order
                    // of the file, which is the order in which transitions are checked.
                    state.Transitions.Add(t);
                    pending.Add((t, tmap, $"state '{key}'"));
                }
            }
        }

        // Catches 'states: {}', where the key is present but the loop above had nothing to add.
        if (controller.States.Count == 0)
        {
            throw Fail(statesNode, "a controller needs at least one state");
        }

        if (Get(root, "anyState") is { } any)
        {
            foreach (var item in Seq(any, "'anyState'"))
            {
                var tmap = Map(item, "a transition");
                CheckKeys(tmap, AnyTransitionKeys, "a transition");
                var t = controller.AddAnyStateTransition(Text(Get(tmap, "to") ?? throw Fail(tmap, "a transition needs 'to'"), "'to'"));
                t.CanTransitionToSelf = Bool(tmap, "canTransitionToSelf", false);
                pending.Add((t, tmap, "any state"));
            }
        }

        // Read after the states so that the name can be checked against them. Without the key,
        // DefaultState is not touched.
        if (Get(root, "default") is { } def)
        {
            string defName = Text(def, "'default'");
            if (controller.IndexOfState(defName) < 0)
            {
                throw Fail(def, $"the default state '{defName}' is not one of the states");
            }

            controller.DefaultState = defName;
        }

        // Second pass: every state and parameter is known now, so a name that is not found is a
        // real error and not just a later declaration.
        foreach (var (t, node, from) in pending)
        {
            ReadTransition(controller, t, node, from);
        }

        controller.Touch();
        try
        {
            // Validate does not know about nodes, so its message is reported at the root: the
            // problem carries the root's line and no field, because the root's label is empty.
            controller.Validate();
        }
        catch (InvalidOperationException e)
        {
            throw Fail(root, e.Message);
        }

        return controller;
    }

    /// <summary>
    /// Parses first and so sets the labels; the controller path calls ReadClip directly because its
    /// nodes are already labelled.
    /// </summary>
    public AnimationClip ReadClipFile(string text, string name) => ReadClip(Root(text), name);

    /// <summary>
    /// Does no parsing of its own. For an inline clip the labels still come from the controller's
    /// root, so an error reads like 'states.Open.clip.wrap'.
    /// </summary>
    private AnimationClip ReadClip(MappingNode map, string name)
    {
        CheckKeys(map, ClipKeys, "a clip");
        var clip = new AnimationClip(name);
        // Without 'wrap' the clip keeps its own default, WrapMode.Clamp, the same as 'once'.
        if (Get(map, "wrap") is { } wrap)
        {
            clip.WrapMode = Text(wrap, "'wrap'") switch
            {
                "once" or "clamp" => WrapMode.Clamp,
                "loop" => WrapMode.Loop,
                "pingpong" => WrapMode.PingPong,
                var other => throw Fail(wrap, $"'wrap' is '{other}'; write once, loop or pingpong"),
            };
        }

        if (Get(map, "curves") is { } curves)
        {
            foreach (var item in Seq(curves, "'curves'"))
            {
                ReadCurve(clip, Map(item, "a curve"));
            }
        }

        if (Get(map, "sprites") is { } sprites)
        {
            foreach (var item in Seq(sprites, "'sprites'"))
            {
                ReadSprites(clip, Map(item, "a sprite track"));
            }
        }

        if (Get(map, "active") is { } active)
        {
            foreach (var item in Seq(active, "'active'"))
            {
                ReadActive(clip, Map(item, "an active track"));
            }
        }

        if (Get(map, "events") is { } events)
        {
            foreach (var item in Seq(events, "'events'"))
            {
                var e = Map(item, "an event");
                CheckKeys(e, EventKeys, "an event");
                // NaN marks a missing time. The check below has to test for it by itself, because
                // NaN < 0 is false and would let the event through.
                float time = Float(e, "time", float.NaN);
                var fnNode = Get(e, "function") ?? throw Fail(e, "an event needs 'function'");
                string fn = Text(fnNode, "'function'");
                if (!Identifier().IsMatch(fn))
                {
                    throw Fail(fnNode, $"'{fn}' is not a method name");
                }

                if (float.IsNaN(time) || time < 0)
                {
                    throw Fail(e, "an event needs a 'time' of 0 or more seconds");
                }

                // The parameter stays text here. AnimationEvent.TryArgs converts it when the type
                // of the called method's argument is known, so a value that does not convert is
                // not noticed during the read.
                clip.AddEvent(new AnimationEvent(time, fn, Get(e, "parameter") is { } p ? Text(p, "'parameter'") : null));
            }
        }

        if (Get(map, "length") is { } length)
        {
            float len = Number(length, "'length'");
            // The Length setter takes a negative value as "not set" and falls back to the last key
            // or event, so the mistake would go unnoticed without this check. Zero is accepted,
            // and WrapTime then gives 0 for every time.
            if (len < 0)
            {
                throw Fail(length, "'length' cannot be negative");
            }

            clip.Length = len;
        }

        return clip;
    }

    /// <summary>
    /// Reads all keys, sorts them, fills in the slopes the file left out and hands the curve to the
    /// clip. SetCurve replaces a curve with the same path, property and component, so the later of
    /// two such entries wins.
    /// </summary>
    private void ReadCurve(AnimationClip clip, MappingNode map)
    {
        CheckKeys(map, CurveKeys, "a curve");
        var propNode = Get(map, "property") ?? throw Fail(map, "a curve needs 'property'");
        string propName = Text(propNode, "'property'");
        if (!Properties.TryGetValue(propName, out var property))
        {
            throw Fail(propNode, $"unknown property '{propName}'; one of: {string.Join(", ", Properties.Keys)}");
        }

        string? component = OptionalText(map, "component");
        // Relies on ColorR to ColorA standing next to each other in AnimatedProperty. A member
        // placed between them would be accepted as a colour, and one moved out of the range would
        // be refused.
        if (component != null && property is < AnimatedProperty.ColorR or > AnimatedProperty.ColorA)
        {
            throw Fail(Get(map, "component")!, $"'component' picks a colour component; {propName} needs none");
        }

        string mode = OptionalText(map, "tangents") ?? "linear";
        if (mode is not ("linear" or "smooth" or "flat" or "constant"))
        {
            throw Fail(Get(map, "tangents")!, $"'tangents' is '{mode}'; write linear, smooth, flat or constant");
        }

        var keysNode = Get(map, "keys") ?? throw Fail(map, "a curve needs 'keys'");
        var keys = new List<(Keyframe Key, bool HasIn, bool HasOut)>();
        foreach (var k in Seq(keysNode, "'keys'"))
        {
            keys.Add(ReadKey(k));
        }

        if (keys.Count == 0)
        {
            throw Fail(keysNode, "a curve needs at least one key");
        }

        // Tangents looks at the neighbours by index, so the keys must be in time order before any
        // slope is worked out. The sort in AnimationCurve's constructor would come too late for
        // that.
        keys.Sort((a, b) => a.Key.Time.CompareTo(b.Key.Time));
        var frames = new Keyframe[keys.Count];
        for (int i = 0; i < frames.Length; i++)
        {
            var (key, hasIn, hasOut) = keys[i];
            var (inSlope, outSlope) = Tangents(keys, i, mode);
            // Each side is decided separately: a key with only 'in: 0' keeps that 0 and gets its
            // out slope from the tangent mode.
            frames[i] = new Keyframe(key.Time, key.Value, hasIn ? key.InTangent : inSlope, hasOut ? key.OutTangent : outSlope);
        }

        clip.SetCurve(OptionalText(map, "path") ?? string.Empty, property, new AnimationCurve(frames), component);
    }

    /// <summary>
    /// The two flags say whether the file gave a slope. The number alone cannot tell, since 0 is a
    /// valid slope as well as the value used when none is given.
    /// </summary>
    private (Keyframe Key, bool HasIn, bool HasOut) ReadKey(Node node)
    {
        if (node is SequenceNode seq)
        {
            // Slopes come as a pair in the list form, so three items are refused. The mapping form
            // is the way to give just one of them.
            if (seq.Children.Count is not (2 or 4))
            {
                throw Fail(node, "a key is [time, value] or [time, value, inTangent, outTangent]");
            }

            float t = Number(seq.Children[0], "a key's time");
            float v = Number(seq.Children[1], "a key's value");
            return seq.Children.Count == 4
                ? (new Keyframe(t, v, Number(seq.Children[2], "an in tangent"), Number(seq.Children[3], "an out tangent")), true, true)
                : (new Keyframe(t, v), false, false);
        }

        var map = Map(node, "a key");
        CheckKeys(map, KeyKeys, "a key");
        float time = Number(Get(map, "time") ?? throw Fail(map, "a key needs 'time'"), "'time'");
        float value = Number(Get(map, "value") ?? throw Fail(map, "a key needs 'value'"), "'value'");
        var inNode = Get(map, "in");
        var outNode = Get(map, "out");
        return (new Keyframe(time, value, inNode != null ? Number(inNode, "'in'") : 0f, outNode != null ? Number(outNode, "'out'") : 0f), inNode != null, outNode != null);
    }

    /// <summary>Slopes for keys that give none: straight lines, Catmull-Rom (flat at the ends), flat, or steps.</summary>
    private static (float In, float Out) Tangents(List<(Keyframe Key, bool, bool)> keys, int i, string mode)
    {
        // Rise over time between two keys: (0, 0) and (0.25, 60) give 60 / 0.25 = 240. Keys at the
        // same time give 0 instead of a division by zero.
        float Slope(int a, int b)
        {
            float dt = keys[b].Key.Time - keys[a].Key.Time;
            return dt > 0 ? (keys[b].Key.Value - keys[a].Key.Value) / dt : 0f;
        }

        switch (mode)
        {
            case "flat":
                return (0f, 0f);
            case "constant":
                // An infinite slope makes AnimationCurve hold the left key's value up to the next
                // key. One infinite end is enough, so a segment stays a step unless both its left
                // key's out slope and its right key's in slope are given in the file.
                return (float.PositiveInfinity, float.PositiveInfinity);
            case "smooth":
                // The first and last key lack a neighbour on one side. A single key is caught here
                // too, since it is both.
                if (i == 0 || i == keys.Count - 1)
                {
                    return (0f, 0f);
                }

                // Taken across the two neighbours; the key's own value plays no part. For (0, 0),
                // (1, 10), (3, 12) the middle key gets (12 - 0) / (3 - 0) = 4 on both sides.
                float s = Slope(i - 1, i + 1);
                return (s, s);
            default:
                // The in slope is that of the segment before, the out slope that of the segment
                // after. For (0, 0), (0.25, 60), (0.5, 90) the middle key gets 240 and 120. Both
                // ends of a segment then share one slope, which makes the cubic a straight line.
                // The outer sides of the end keys get 0 and take part in no segment.
                return (i > 0 ? Slope(i - 1, i) : 0f, i < keys.Count - 1 ? Slope(i, i + 1) : 0f);
        }
    }

    private void ReadSprites(AnimationClip clip, MappingNode map)
    {
        CheckKeys(map, SpriteKeys, "a sprite track");
        var keysNode = Get(map, "keys") ?? throw Fail(map, "a sprite track needs 'keys'");
        var keys = new List<SpriteKey>();
        foreach (var k in Seq(keysNode, "'keys'"))
        {
            if (k is not SequenceNode { Children.Count: 2 } pair)
            {
                throw Fail(k, "a sprite key is [time, content path of the sprite]");
            }

            // A null (~) is stored as an empty path and skips the path check below.
            string spritePath = Yaml.IsNull(pair.Children[1]) ? string.Empty : Text(pair.Children[1], "a sprite path");
            // Only the form of the path is checked. The sprite is not loaded here, so a missing
            // image does not stop the read.
            if (spritePath.Length > 0 && !ContentPaths.IsSafeRelative(spritePath))
            {
                throw Fail(pair.Children[1], $"'{spritePath}' is not a content path (relative, inside the content folder)");
            }

            keys.Add(new SpriteKey(Number(pair.Children[0], "a key's time"), spritePath));
        }

        if (keys.Count == 0)
        {
            throw Fail(keysNode, "a sprite track needs at least one key");
        }

        clip.AddSpriteTrack(new SpriteTrack(OptionalText(map, "path") ?? string.Empty, keys.ToArray(), OptionalText(map, "component")));
    }

    private void ReadActive(AnimationClip clip, MappingNode map)
    {
        CheckKeys(map, ActiveKeys, "an active track");
        string? path = OptionalText(map, "path");
        // Covers a missing path, a null and an empty text alike, since an empty path would mean
        // the animated object itself.
        if (string.IsNullOrEmpty(path))
        {
            throw Fail(map, "an active track needs the 'path' of a child (the animated object itself cannot be switched off by its own clip)");
        }

        var keysNode = Get(map, "keys") ?? throw Fail(map, "an active track needs 'keys'");
        var keys = new List<ActiveKey>();
        foreach (var k in Seq(keysNode, "'keys'"))
        {
            if (k is not SequenceNode { Children.Count: 2 } pair)
            {
                throw Fail(k, "an active key is [time, true or false]");
            }

            keys.Add(new ActiveKey(Number(pair.Children[0], "a key's time"), BoolValue(pair.Children[1], "an active key's value")));
        }

        if (keys.Count == 0)
        {
            throw Fail(keysNode, "an active track needs at least one key");
        }

        clip.AddActiveTrack(new ActiveTrack(path, keys.ToArray()));
    }

    /// <summary>
    /// Accepts the short form 'name: type' and the mapping form with 'type' and an optional
    /// 'default'. Must run before any state is read, as states and conditions look parameters up by
    /// name.
    /// </summary>
    private void ReadParameter(AnimatorController controller, string name, Node keyNode, Node value)
    {
        if (!Identifier().IsMatch(name))
        {
            throw Fail(keyNode, $"'{name}' is not a parameter name (letters, digits and _, not starting with a digit)");
        }

        // In the short form the value itself is the type; the mapping form replaces this node
        // below.
        var typeNode = value;
        Node? defaultNode = null;
        if (value is MappingNode map)
        {
            CheckKeys(map, ParameterKeys, $"parameter '{name}'");
            typeNode = Get(map, "type") ?? throw Fail(map, $"parameter '{name}' needs a 'type'");
            defaultNode = Get(map, "default");
        }

        var type = Text(typeNode, $"the type of '{name}'") switch
        {
            "float" => AnimatorParameterType.Float,
            "int" => AnimatorParameterType.Int,
            "bool" => AnimatorParameterType.Bool,
            "trigger" => AnimatorParameterType.Trigger,
            var other => throw Fail(typeNode, $"parameter '{name}' has the type '{other}'; write float, int, bool or trigger"),
        };

        float def = 0f;
        if (defaultNode != null)
        {
            // Every default is kept as a float, whatever the type: true becomes 1 and false 0. A
            // trigger takes none, and an int must be a whole number.
            def = type switch
            {
                AnimatorParameterType.Bool => BoolValue(defaultNode, $"the default of '{name}'") ? 1f : 0f,
                AnimatorParameterType.Trigger => throw Fail(defaultNode, $"trigger '{name}' cannot have a default"),
                AnimatorParameterType.Int => Integer(defaultNode, $"the default of '{name}'"),
                _ => Number(defaultNode, $"the default of '{name}'"),
            };
        }

        if (controller.IndexOfParameter(name) >= 0)
        {
            throw Fail(keyNode, $"parameter '{name}' is declared twice");
        }

        controller.AddParameter(name, type, def);
    }

    /// <summary>
    /// Completes a transition whose target name was read in the first pass. That pass has already
    /// thrown for a missing 'to', so the node is there.
    /// </summary>
    private void ReadTransition(AnimatorController controller, AnimatorTransition t, MappingNode map, string from)
    {
        var toNode = Get(map, "to")!;
        if (controller.IndexOfState(t.Destination) < 0)
        {
            throw Fail(toNode, $"the transition from {from} goes to '{t.Destination}', which is not a state");
        }

        if (Get(map, "exitTime") is { } exit)
        {
            // Set by the key being present, not by its value: 'exitTime: 0' counts as an exit time
            // and satisfies the last check of this method. Values above 1 are accepted.
            t.HasExitTime = true;
            t.ExitTime = Number(exit, "'exitTime'");
            if (t.ExitTime < 0)
            {
                throw Fail(exit, "'exitTime' cannot be negative");
            }
        }

        t.Offset = Float(map, "offset", 0f);
        if (Get(map, "when") is { } when)
        {
            // 'when: open' is treated as a list of one. An empty list adds no condition, so such a
            // transition still needs an exit time.
            var items = when is SequenceNode seq ? seq.Children : (IList<Node>)new[] { when };
            foreach (var item in items)
            {
                t.Conditions.Add(ReadCondition(controller, item));
            }
        }

        if (t.Conditions.Count == 0 && !t.HasExitTime)
        {
            throw Fail(map, $"the transition from {from} to '{t.Destination}' needs a 'when' or an 'exitTime'");
        }
    }

    /// <summary>
    /// Splits the text with the Condition pattern, then lets the parameter's declared type decide
    /// which forms are allowed. 'wind &gt; 2' gives name 'wind', op '&gt;' and value '2'; '!locked'
    /// gives only the negation and the name.
    /// </summary>
    private AnimatorCondition ReadCondition(AnimatorController controller, Node node)
    {
        string text = Text(node, "a condition");
        var m = Condition().Match(text);
        if (!m.Success)
        {
            throw Fail(node, $"'{text}' is not a condition; write name, !name, or name followed by >, <, == or != and a value");
        }

        bool not = m.Groups["not"].Success;
        string name = m.Groups["name"].Value;
        // A group that took no part in the match has an empty Value, so an op of length 0 below
        // means a bare name.
        string op = m.Groups["op"].Value;
        string value = m.Groups["value"].Value;
        var p = controller.FindParameter(name) ?? throw Fail(node, $"condition '{text}': there is no parameter '{name}' (declare it under 'parameters')");
        // The pattern itself lets '!a > 1' through, so the mix has to be refused here.
        if (not && op.Length > 0)
        {
            throw Fail(node, $"'{text}' is not a condition; write !name or a comparison, not both");
        }

        switch (p.Type)
        {
            case AnimatorParameterType.Trigger:
                if (not || op.Length > 0)
                {
                    throw Fail(node, $"condition '{text}': '{name}' is a trigger; write just '{name}'");
                }

                return new AnimatorCondition(name, AnimatorConditionMode.If);
            case AnimatorParameterType.Bool:
                if (op.Length == 0)
                {
                    return new AnimatorCondition(name, not ? AnimatorConditionMode.IfNot : AnimatorConditionMode.If);
                }

                // Only lower-case true and false are taken; 'True' falls through to the error.
                if (op is "==" or "!=" && value is "true" or "false")
                {
                    // If when operator and value agree: '== true' and '!= false' give If, '!=
                    // true' and '== false' give IfNot.
                    return new AnimatorCondition(name, (op == "==") == (value == "true") ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot);
                }

                throw Fail(node, $"condition '{text}': '{name}' is a bool; write {name}, !{name}, or compare it with == true or false");
            case AnimatorParameterType.Float:
                // Refuses a bare name as well, because its op is empty.
                if (op is not (">" or "<"))
                {
                    throw Fail(node, $"condition '{text}': '{name}' is a float; compare it with > or <");
                }

                return new AnimatorCondition(name, op == ">" ? AnimatorConditionMode.Greater : AnimatorConditionMode.Less, ParseNumber(node, value, text));
            default:
                if (op.Length == 0)
                {
                    throw Fail(node, $"condition '{text}': '{name}' is an int; compare it with >, <, == or !=");
                }

                float threshold = ParseNumber(node, value, text);
                // An int can never equal 1.5, so == and != need a whole number. With > and < a
                // fraction makes sense: '> 1.5' holds from 2 up.
                if (op is "==" or "!=" && threshold != MathF.Floor(threshold))
                {
                    throw Fail(node, $"condition '{text}': '{name}' is an int; compare it with a whole number");
                }

                return new AnimatorCondition(name, op switch
                {
                    ">" => AnimatorConditionMode.Greater,
                    "<" => AnimatorConditionMode.Less,
                    "==" => AnimatorConditionMode.Equals,
                    _ => AnimatorConditionMode.NotEqual,
                }, threshold);
        }
    }

    /// <summary>
    /// Finiteness is tested after the cast to float: 1e39 fits a double but becomes infinity as a
    /// float, and is refused.
    /// </summary>
    private float ParseNumber(Node node, string value, string text) =>
        Yaml.TryNumber(value, out double d) && float.IsFinite((float)d)
            ? (float)d
            : throw Fail(node, $"condition '{text}': '{value}' is not a number");

    /// <summary>
    /// Null when the key is absent. Otherwise the name must belong to a parameter already declared
    /// as float; an int parameter is refused too.
    /// </summary>
    private string? FloatParameterName(AnimatorController controller, MappingNode map, string key)
    {
        if (Get(map, key) is not { } node)
        {
            return null;
        }

        string name = Text(node, $"'{key}'");
        var p = controller.FindParameter(name);
        if (p == null || p.Type != AnimatorParameterType.Float)
        {
            throw Fail(node, $"'{key}' names '{name}', which is not a declared float parameter");
        }

        return name;
    }

    /// <summary>
    /// Loads a clip given by path and sorts failures into two kinds: a problem inside the clip's
    /// text keeps the clip's own file and line, anything else is reported at this node of the
    /// controller.
    /// </summary>
    private AnimationClip LoadClip(Node node, Func<string, AnimationClip>? loadClip)
    {
        string path = Text(node, "'clip'");
        if (loadClip == null)
        {
            throw Fail(node, $"clip '{path}' cannot be loaded here (no content folder); write the clip inline");
        }

        try
        {
            return loadClip(path);
        }
        catch (AssetException e) when (e.InnerException is SceneLoadException { Problem: { } inner })
        {
            // The clip's own file is where the problem is; say what asked for it.
            throw new SceneLoadException(inner with { Message = $"{inner.Message} (loaded for '{Problem(node, string.Empty).Field}' at {file}:{node.Line})" });
        }
        catch (AssetException e)
        {
            // The asset error has no place inside a clip to point to, so the line that asked for
            // the clip is named.
            throw Fail(node, $"clip {e.Message}");
        }
    }

    private MappingNode Root(string text)
    {
        // Strict: the first problem of the file stops the read, as it does for a scene being loaded.
        var root = Yaml.Parse(text, file, new ProblemSink(collect: false))!;
        // Set before the check below, and before any other reading, because Fail takes the field
        // name from it.
        labels = Labels(root);
        return root as MappingNode ?? throw Fail(root, "the file must be a mapping of keys");
    }

    /// <summary>Each node's place from the root ("states.Open.transitions[0].when"), the field a problem names.</summary>
    private static Dictionary<Node, string> Labels(Node root)
    {
        // Walks the tree with its own stack instead of recursion, so deep nesting does not use up
        // the call stack.
        var labels = new Dictionary<Node, string>(ReferenceEqualityComparer.Instance);
        var stack = new Stack<(Node Node, string Label)>();
        stack.Push((root, string.Empty));
        while (stack.Count > 0)
        {
            var (node, label) = stack.Pop();
            // A node reached a second time keeps its first label and is not walked again, so
            // shared nodes cannot make the walk repeat or run in a circle.
            if (!labels.TryAdd(node, label))
            {
                continue;
            }

            switch (node)
            {
                case MappingNode map:
                    foreach (var (k, v) in map.Children)
                    {
                        // The first level has no dot: 'states', then 'states.Open', then
                        // 'states.Open.transitions'. A key that is not a single value adds
                        // nothing, and its value takes the label of the mapping around it.
                        string inner = k is ScalarNode { Value: { } name } ? (label.Length == 0 ? name : $"{label}.{name}") : label;
                        // The key gets the same label as its value, so errors raised on a key,
                        // such as an unknown or repeated name, have a field too.
                        labels.TryAdd(k, inner);
                        stack.Push((v, inner));
                    }

                    break;
                case SequenceNode seq:
                    for (int i = 0; i < seq.Children.Count; i++)
                    {
                        stack.Push((seq.Children[i], string.Create(CultureInfo.InvariantCulture, $"{label}[{i}]")));
                    }

                    break;
            }
        }

        return labels;
    }

    /// <summary>
    /// The field is null for the root, whose label is empty, and for a node without a label.
    /// </summary>
    private SceneProblem Problem(Node node, string message) =>
        new(file, node.Line, labels.TryGetValue(node, out string? label) && label.Length > 0 ? label : null, message);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write 'throw Fail(...)' inside
    /// ?? and switch expressions and the compiler sees that the path ends there.
    /// </summary>
    private SceneLoadException Fail(Node node, string message) => new(Problem(node, message));

    private static Node? Get(MappingNode map, string key) => Yaml.Find(map, key);

    /// <summary>
    /// Yields pairs in file order and checks each key only when the loop reaches it, so the entries
    /// before a bad key have already been handled.
    /// </summary>
    private IEnumerable<(string Key, Node KeyNode, Node Value)> Entries(MappingNode map)
    {
        foreach (var pair in map.Children)
        {
            yield return (Text(pair.Key, "a key"), pair.Key, pair.Value);
        }
    }

    /// <summary>
    /// Called before a mapping's values are read, so a misspelt key is reported as such and not as
    /// a missing one or silently ignored.
    /// </summary>
    private void CheckKeys(MappingNode map, string[] allowed, string what)
    {
        foreach (var pair in map.Children)
        {
            string key = Text(pair.Key, "a key");
            if (Array.IndexOf(allowed, key) < 0)
            {
                throw Fail(pair.Key, $"{what} has no key '{key}' (it takes {string.Join(", ", allowed)})");
            }
        }
    }

    private MappingNode Map(Node node, string what) =>
        node as MappingNode ?? throw Fail(node, $"{what} must be a mapping of keys");

    private List<Node> Seq(Node node, string what) =>
        node is SequenceNode seq ? seq.Children : throw Fail(node, $"{what} must be a list");

    private string Text(Node node, string what) =>
        node is ScalarNode s ? s.Value : throw Fail(node, $"{what} must be a single value");

    /// <summary>
    /// A missing key and a null value both give null; a list or a mapping is an error.
    /// </summary>
    private string? OptionalText(MappingNode map, string key) =>
        Get(map, key) is { } node ? (Yaml.IsNull(node) ? null : Text(node, $"'{key}'")) : null;

    /// <summary>A finite number, as every content file writes them.</summary>
    private float Number(Node node, string what) =>
        Yaml.TryFloat(node, out float f) ? f : throw Fail(node, $"{what} must be a number, not '{Text(node, what)}'{Yaml.NumberHint(node)}");

    /// <summary>
    /// Read as a long and then checked against the int range, so 3000000000 is refused instead of
    /// wrapping to a negative number.
    /// </summary>
    private int Integer(Node node, string what) =>
        Yaml.TryInteger(node, out long l) && l is >= int.MinValue and <= int.MaxValue ? (int)l : throw Fail(node, $"{what} must be a whole number");

    /// <summary>
    /// The fallback is for an absent key only. A key whose value is not a number is an error, not a
    /// reason to use the fallback.
    /// </summary>
    private float Float(MappingNode map, string key, float fallback) => Get(map, key) is { } node ? Number(node, $"'{key}'") : fallback;

    private bool Bool(MappingNode map, string key, bool fallback) => Get(map, key) is { } node ? BoolValue(node, $"'{key}'") : fallback;

    /// <summary>
    /// Building the message calls Text, so a list or a mapping here fails with "must be a single
    /// value" instead.
    /// </summary>
    private bool BoolValue(Node node, string what) =>
        Yaml.TryBool(node, out bool b) ? b : throw Fail(node, $"{what} must be true or false, not '{Text(node, what)}'");

    /// <summary>
    /// The same shape as the name group in Condition, so every parameter that can be declared can
    /// also be named in a condition. State names are not held to it.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]*$")]
    private static partial Regex Identifier();

    /// <summary>
    /// Operator and value come together or not at all, so 'a &gt;' does not match, and the value
    /// cannot contain spaces. 'a &gt;= 1' does match, as '&gt;' with the value '=1', and is turned
    /// down later when the value is read.
    /// </summary>
    [GeneratedRegex(@"^\s*(?<not>!)?\s*(?<name>[A-Za-z_][A-Za-z0-9_]*)\s*(?:(?<op>==|!=|>|<)\s*(?<value>\S+))?\s*$")]
    private static partial Regex Condition();
}
