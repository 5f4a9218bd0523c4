/*
 * Holds an animation's state graph and turns its names into array indices that an Animator can
 * follow without looking names up during a step. A controller is filled through the Add and
 * Declare methods, by code or by FromJson, and Freeze then validates it and assigns the state,
 * parameter and track slots. Load wraps FromJson with a cache kept on the runtime. An Animator
 * calls Freeze when it binds, sizes its own parameter and target arrays from the counts here, and
 * from then on reads the slot numbers stored on tracks and transitions.
 */
using System.Text.Json;
using Frostwick.Engine.Content;

namespace Frostwick.Engine.Animation;

/// <summary>
/// The states, transitions and parameters an <see cref="Animator"/> plays. Built in code or loaded from a
/// content asset; it is frozen (checked and indexed) before its first use and shared by every animator
/// that plays it, so it must not change afterwards.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>
    /// A state's position in this list is its index in stateIndex, ToIndex and TransitionsFrom, so
    /// the order must not change once Freeze has run.
    /// </summary>
    readonly List<AnimatorState> states = new();
    /// <summary>
    /// Order matters: when several transitions from the same source hold in one step, the one added
    /// first is taken.
    /// </summary>
    readonly List<AnimatorTransition> transitions = new();
    readonly Dictionary<string, int> integerDefaults = new(StringComparer.Ordinal);
    readonly List<string> declaredTriggers = new();
    /// <summary>
    /// Filled by Freeze, as are the two slot maps below, so StateIndex and the slot lookups answer
    /// -1 for names asked before that.
    /// </summary>
    readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> integerSlots = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> triggerSlots = new(StringComparer.Ordinal);

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>Where the controller came from, as shown in errors (the content file, or the name for code-built ones).</summary>
    public string Source { get; private set; } = "";

    /// <summary>The state played when an animator starts or is enabled again; the first state when not set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    public bool IsFrozen { get; private set; }

    /// <summary>
    /// Transitions with no source state. The animator tries these before the current state's own,
    /// so one that holds here wins over one in TransitionsFrom.
    /// </summary>
    internal AnimatorTransition[] AnyStateTransitions { get; private set; } = System.Array.Empty<AnimatorTransition>();
    /// <summary>
    /// Indexed by state index, with an empty array for a state that has no way out, so the animator
    /// can index it without a null check.
    /// </summary>
    internal AnimatorTransition[][] TransitionsFrom { get; private set; } = System.Array.Empty<AnimatorTransition[]>();
    /// <summary>
    /// Indexed by integer slot. Animators clone it when they bind, because the controller is shared
    /// and their parameter values must stay separate.
    /// </summary>
    internal int[] IntegerDefaultValues { get; private set; } = System.Array.Empty<int>();
    internal int TriggerCount => triggerSlots.Count;
    /// <summary>
    /// The number of tracks over all states together; it is the length of each animator's table of
    /// resolved targets.
    /// </summary>
    internal int TrackSlotCount { get; private set; }
    internal int DefaultStateIndex { get; private set; }

    /// <summary>
    /// Hands back the new state for the caller to fill with tracks and hooks. An empty or repeated
    /// name is accepted here and refused by Freeze.
    /// </summary>
    public AnimatorState AddState(string name, bool loop = false)
    {
        ThrowIfFrozen();
        var state = new AnimatorState(name) { Loop = loop };
        states.Add(state);
        return state;
    }

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        ThrowIfFrozen();
        transitions.Add(transition);
        return this;
    }

    /// <summary>Declares an integer parameter with its starting value (parameters used by conditions need no declaration).</summary>
    public AnimatorController DeclareInteger(string name, int initial = 0)
    {
        ThrowIfFrozen();
        // Declaring a name again replaces its starting value.
        integerDefaults[name] = initial;
        return this;
    }

    /// <summary>Declares a trigger no transition uses yet, so setting it is not reported as a mistake.</summary>
    public AnimatorController DeclareTrigger(string name)
    {
        ThrowIfFrozen();
        declaredTriggers.Add(name);
        return this;
    }

    /// <summary>
    /// Gives -1 for an unknown name; Freeze and Animator.Play both test for a negative index.
    /// </summary>
    public int StateIndex(string name) => stateIndex.TryGetValue(name, out var i) ? i : -1;
    internal int IntegerSlot(string name) => integerSlots.TryGetValue(name, out var i) ? i : -1;
    internal int TriggerSlot(string name) => triggerSlots.TryGetValue(name, out var i) ? i : -1;
    internal IEnumerable<string> IntegerNames => integerSlots.Keys;

    void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"Animator controller '{Name}' is in use and can no longer change.");
    }

    /// <summary>Checks the controller and builds its lookups; errors name <paramref name="source"/>.</summary>
    public AnimatorController Freeze(string? source = null)
    {
        // Later calls, such as those from further animators binding, return at once and ignore
        // their source. A controller from FromJson therefore keeps its file name as Source.
        if (IsFrozen) return this;
        Source = source ?? $"animator controller '{Name}'";
        if (states.Count == 0) throw new ContentException(Source, "has no states");
        int slots = 0;
        for (int i = 0; i < states.Count; i++)
        {
            var state = states[i];
            if (string.IsNullOrEmpty(state.Name)) throw new ContentException(Source, $"state {i} has no name");
            // Names compare ordinally, so "Idle" and "idle" are two states.
            if (!stateIndex.TryAdd(state.Name, i)) throw new ContentException(Source, $"state {i}: the name '{state.Name}' is used twice");
            // The finite test also refuses NaN, which a plain comparison with 0 would let through.
            // A speed of 0 is valid and holds the state at the time it was entered with.
            if (!float.IsFinite(state.Speed) || state.Speed < 0) throw new ContentException(Source, $"state '{state.Name}': speed must be 0 or more");
            for (int t = 0; t < state.tracks.Count; t++)
            {
                var track = state.tracks[t];
                // Sampling a track without keys gives (0, 0), which would silently move or shrink
                // the target.
                if (track.Keys.Length == 0) throw new ContentException(Source, $"state '{state.Name}' track {t}: has no keys");
                // An infinite value would carry the object off the canvas and into every sum that reads it.
                foreach (var key in track.Keys)
                    if (!float.IsFinite(key.Time) || key.Time < 0 || !float.IsFinite(key.X) || !float.IsFinite(key.Y))
                        throw new ContentException(Source, $"state '{state.Name}' track {t}: the key at {key.Time} s needs a time of 0 or more and finite values") { Field = $"state '{state.Name}' track {t}" };
                // The animator clamps the picture index to 0 up to Length - 1; with no pictures
                // the upper bound would be -1 and Math.Clamp would throw during a frame.
                if (track.Property == AnimatedProperty.Picture && track.Pictures.Length == 0)
                    throw new ContentException(Source, $"state '{state.Name}' track {t}: a picture track needs picture names");
                // Numbering runs on across states: with two tracks in the first state and three in
                // the second, the slots are 0 and 1, then 2, 3 and 4, and TrackSlotCount becomes
                // 5.
                track.Slot = slots++;
            }
            state.Freeze();
        }
        TrackSlotCount = slots;
        // Must follow the loop above, which fills the map that StateIndex reads.
        DefaultStateIndex = DefaultState is null ? 0 : StateIndex(DefaultState);
        if (DefaultStateIndex < 0) throw new ContentException(Source, $"the default state '{DefaultState}' does not exist");

        // The count is read before the name goes in, so the first name gets slot 0 and the next
        // slot 1. TryAdd leaves a name that is already present on its old slot, which keeps the
        // numbering free of gaps.
        foreach (var (name, _) in integerDefaults) integerSlots.TryAdd(name, integerSlots.Count);
        foreach (var name in declaredTriggers) triggerSlots.TryAdd(name, triggerSlots.Count);
        var any = new List<AnimatorTransition>();
        var from = new List<AnimatorTransition>[states.Count];
        for (int i = 0; i < from.Length; i++) from[i] = new List<AnimatorTransition>();
        for (int i = 0; i < transitions.Count; i++)
        {
            var tr = transitions[i];
            var where = $"transition {i} ({tr.From ?? "*"} -> {tr.To})";
            // Stays -1 for a transition without a source state; a source that is named but unknown
            // also gives -1, but throws below. Past that check, negative can only mean "from any
            // state".
            int fromIndex = -1;
            if (tr.From is not null && (fromIndex = StateIndex(tr.From)) < 0)
                throw new ContentException(Source, $"{where}: the state '{tr.From}' does not exist");
            tr.ToIndex = StateIndex(tr.To);
            if (tr.ToIndex < 0) throw new ContentException(Source, $"{where}: the state '{tr.To}' does not exist");
            // With none of the three, the animator's test would pass on the first step and the
            // transition would fire at once.
            if (tr.Trigger is null && tr.ExitTime is null && tr.Conditions.Count == 0)
                throw new ContentException(Source, $"{where}: needs a trigger, a condition or an exit time");
            // Counted in passes through the state, so values above 1 are valid: 2 on a looping
            // state waits for two full loops. NaN must be refused because no comparison with it
            // holds, and the transition could not fire.
            if (tr.ExitTime is float e && (!float.IsFinite(e) || e < 0))
                throw new ContentException(Source, $"{where}: the exit time must be 0 or more");
            if (tr.Trigger is not null)
            {
                // A trigger declared earlier keeps its slot and a new one gets the next, so the
                // slot is read back from the map.
                triggerSlots.TryAdd(tr.Trigger, triggerSlots.Count);
                tr.TriggerSlot = triggerSlots[tr.Trigger];
            }
            // Runs parallel to Conditions: entry c is the slot whose value condition c tests, and
            // the animator walks both with one index.
            var conditionSlots = new int[tr.Conditions.Count];
            for (int c = 0; c < conditionSlots.Length; c++)
            {
                integerSlots.TryAdd(tr.Conditions[c].Parameter, integerSlots.Count);
                conditionSlots[c] = integerSlots[tr.Conditions[c].Parameter];
            }
            tr.ConditionSlots = conditionSlots;
            if (fromIndex < 0) any.Add(tr);
            else from[fromIndex].Add(tr);
        }
        AnyStateTransitions = any.ToArray();
        TransitionsFrom = from.Select(l => l.ToArray()).ToArray();
        IntegerDefaultValues = new int[integerSlots.Count];
        // A parameter that appears in conditions but was not declared starts at 0.
        foreach (var (name, slot) in integerSlots) IntegerDefaultValues[slot] = integerDefaults.GetValueOrDefault(name);
        // Set last, so a controller that fails a check above does not count as frozen.
        IsFrozen = true;
        return this;
    }

    // ---------------------------------------------------------------- content

    /// <summary>The named content asset as a frozen controller, read once per run.</summary>
    public static AnimatorController Load(EngineRuntime runtime, string name)
    {
        // The cache lives on the runtime as a service, so controllers are shared within one run
        // and not between runs.
        var library = runtime.GetService<Library>();
        if (library is null) runtime.SetService(library = new Library());
        if (library.Loaded.TryGetValue(name, out var cached)) return cached;
        var resources = runtime.Resources;
        if (!resources.Exists(name)) throw new ContentException($"content/**/{name}.json", "the animator controller is missing");
        var path = resources.PathOf(name);
        var file = resources.Relative(path);
        // The document is disposed when this method returns, so the controller must hold copied
        // strings and numbers, not JsonElements.
        using var doc = ContentFields.ParseFile(path, file);
        var controller = FromJson(name, doc.RootElement, file);
        // Reached after parsing and checking succeed; a failed load leaves nothing behind and the
        // next request reads the file again.
        library.Loaded[name] = controller;
        return controller;
    }

    /// <summary>
    /// Reads a controller from JSON: { "defaultState", "integers": {name: value}, "triggers": [names],
    /// "states": [{ "name", "loop", "speed", "length", "hooks": [names], "tracks": [{ "path", "property",
    /// "pictures": [names], "keys": [{ "time", "value", "ease" }] }] }], "transitions": [{ "from" ("*" for any),
    /// "to", "trigger", "exitTime", "conditions": [{ "parameter", "mode", "value" }], "canTransitionToSelf" }] }.
    /// </summary>
    public static AnimatorController FromJson(string name, JsonElement root, string file)
    {
        var top = new ContentFields(root, file, "");
        var controller = new AnimatorController(name) { DefaultState = top.String("defaultState", null) };
        if (top.Value("integers") is JsonElement ints)
        {
            if (ints.ValueKind != JsonValueKind.Object) throw top.Error("field 'integers' must be an object of name: value");
            foreach (var p in ints.EnumerateObject())
            {
                // Asked of a text or null, the number reader throws instead of answering no.
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                    throw new ContentException(file, $"integers.{p.Name}: must be a whole number") { Field = $"integers.{p.Name}" };
                controller.DeclareInteger(p.Name, v);
            }
        }
        foreach (var trigger in top.Strings("triggers")) controller.DeclareTrigger(trigger);
        var stateElements = top.Array("states");
        for (int i = 0; i < stateElements.Count; i++)
        {
            var f = new ContentFields(stateElements[i], file, $"state {i}");
            var stateName = f.String("name");
            // The second reader adds the state's name to the location shown in errors. It reads
            // "name" once more, dropping the result, so that its own RejectUnknown knows the
            // field.
            f = new ContentFields(stateElements[i], file, $"state {i} '{stateName}'");
            f.String("name");
            var state = controller.AddState(stateName, f.Bool("loop", false));
            state.Speed = f.Float("speed", 1);
            // Set just when the field is present, which leaves the state's own default length in
            // place otherwise.
            if (f.Has("length")) state.Length = f.Float("length");
            foreach (var hook in f.Strings("hooks")) state.Hook(hook);
            var trackElements = f.Array("tracks");
            for (int t = 0; t < trackElements.Count; t++)
                state.Track(ReadTrack(new ContentFields(trackElements[t], file, $"state '{stateName}' track {t}")));
            // Has to come after the last field is read, since a field not yet asked for would
            // count as unknown.
            f.RejectUnknown();
        }
        var transitionElements = top.Array("transitions");
        for (int i = 0; i < transitionElements.Count; i++)
        {
            var f = new ContentFields(transitionElements[i], file, $"transition {i}");
            // A missing "from" means the same as "*"; both become null below, which Freeze files
            // under the any-state transitions.
            var from = f.String("from", "*");
            var conditions = new List<IntCondition>();
            var conditionElements = f.Array("conditions");
            for (int c = 0; c < conditionElements.Count; c++)
            {
                var cf = new ContentFields(conditionElements[c], file, $"transition {i} condition {c}");
                var mode = cf.String("mode", "equals") switch
                {
                    "equals" => ConditionMode.Equals,
                    "notEquals" => ConditionMode.NotEquals,
                    "greater" => ConditionMode.Greater,
                    "less" => ConditionMode.Less,
                    var other => throw cf.Error($"unknown mode '{other}' (equals, notEquals, greater, less)"),
                };
                conditions.Add(new IntCondition(cf.String("parameter"), mode, cf.Int("value")));
                cf.RejectUnknown();
            }
            // An absent exit time must stay null rather than 0: null drops the time test, and on a
            // transition with nothing else it lets Freeze report the mistake, while 0 is a test
            // that passes at once.
            controller.AddTransition(new AnimatorTransition(from == "*" ? null : from, f.String("to"))
            {
                Trigger = f.String("trigger", null),
                ExitTime = f.Has("exitTime") ? f.Float("exitTime") : null,
                Conditions = conditions,
                CanTransitionToSelf = f.Bool("canTransitionToSelf", false),
            });
            f.RejectUnknown();
        }
        top.RejectUnknown();
        // Freezing here makes the checks name the content file in their errors.
        return controller.Freeze(file);
    }

    static AnimationTrack ReadTrack(ContentFields f)
    {
        var property = f.String("property") switch
        {
            "position" => AnimatedProperty.Position,
            "scale" => AnimatedProperty.Scale,
            "rotation" => AnimatedProperty.Rotation,
            "opacity" => AnimatedProperty.Opacity,
            "active" => AnimatedProperty.Active,
            "picture" => AnimatedProperty.Picture,
            "cameraSize" => AnimatedProperty.CameraSize,
            var other => throw f.Error($"unknown property '{other}' (position, scale, rotation, opacity, active, picture, cameraSize)"),
        };
        var keys = new List<Keyframe>();
        var keyElements = f.Array("keys");
        for (int k = 0; k < keyElements.Count; k++)
        {
            var kf = new ContentFields(keyElements[k], f.File, $"{f.Where} key {k}");
            // The shape of a value depends on the property, so the property has to be read before
            // the keys.
            var (x, y) = ReadValue(kf, property);
            var ease = kf.String("ease", "linear") switch
            {
                "linear" => Ease.Linear,
                "easeIn" => Ease.EaseIn,
                "easeOut" => Ease.EaseOut,
                "easeInOut" => Ease.EaseInOut,
                "step" => Ease.Step,
                var other => throw kf.Error($"unknown ease '{other}' (linear, easeIn, easeOut, easeInOut, step)"),
            };
            // Switches and picture indices jump; easing them between keys would show in-between values.
            if (property is AnimatedProperty.Active or AnimatedProperty.Picture) ease = Ease.Step;
            // Keys may come in any order, as the track sorts them by time. The sort is stable, so
            // two keys at the same time keep their file order and make a jump: with 5 then 9 at 1
            // s, the value runs up to 5 and is 9 from 1 s on.
            keys.Add(new Keyframe(kf.Float("time"), x, y, ease));
            kf.RejectUnknown();
        }
        var track = new AnimationTrack(f.String("path", "")!, property, keys, f.Strings("pictures"));
        f.RejectUnknown();
        return track;
    }

    /// <summary>
    /// Returns the X and Y of a key. Properties with a single value use X and leave Y at 0: a
    /// rotation of 90 gives (90, 0), while a scale of 2 gives (2, 2), the same on both axes.
    /// </summary>
    static (float, float) ReadValue(ContentFields kf, AnimatedProperty property)
    {
        var value = kf.Value("value") ?? throw kf.Error("field 'value' is required");
        switch (value.ValueKind)
        {
            // Switches are stored as numbers; the animator treats an X of 0.5 or more as active.
            case JsonValueKind.True: return (1, 0);
            case JsonValueKind.False: return (0, 0);
            // A lone number for a position skips this case and ends in the default, which asks for
            // [x, y].
            case JsonValueKind.Number when property != AnimatedProperty.Position:
                var n = value.GetSingle();
                return property == AnimatedProperty.Scale ? (n, n) : (n, 0);
            // A pair fits position and scale alone. Other lengths, non-numeric entries and pairs
            // for other properties fall through to the error.
            case JsonValueKind.Array when property is AnimatedProperty.Position or AnimatedProperty.Scale && value.GetArrayLength() == 2
                && value[0].ValueKind == JsonValueKind.Number && value[1].ValueKind == JsonValueKind.Number:
                return (value[0].GetSingle(), value[1].GetSingle());
            default:
                throw kf.Error(property is AnimatedProperty.Position ? "a position value must be [x, y]"
                    : property is AnimatedProperty.Scale ? "a scale value must be a number or [x, y]"
                    : "the value must be a number (or true/false)");
        }
    }

    sealed class Library
    {
        public readonly Dictionary<string, AnimatorController> Loaded = new(StringComparer.Ordinal);
    }
}
