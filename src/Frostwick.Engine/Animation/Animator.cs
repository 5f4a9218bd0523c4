using System.Numerics;
using Frostwick.Engine.Content;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Objects;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;

namespace Frostwick.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object and the objects below it. The animator steps
/// once per frame, after every update and routine (its late update): a state asked for with
/// <see cref="Play"/> starts there, otherwise time advances and the first transition that holds is taken
/// (one per step), then the current state's pose is written to its targets. State hooks are called from
/// that step: the left state's exit hooks first, then the entered state's enter hooks.
/// Enabling the animator (or its object) starts the default state again; parameters are kept.
/// Properties the current state does not animate keep whatever value they last had.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The content asset to play, loaded by name when <see cref="Controller"/> is not set in code.</summary>
    public string? ControllerName;

    public AnimatorController? Controller;

    /// <summary>Multiplies the passing of time in every state; 0 holds the pose.</summary>
    public float Speed = 1f;

    /// <summary>Runs on real time, so it keeps moving while the game's time scale is 0.</summary>
    public bool UnscaledTime;

    AnimatorController? bound;
    int state = -1;
    float time;
    int pending = -1;
    float pendingNormalizedTime;
    int[] integers = System.Array.Empty<int>();
    bool[] triggers = System.Array.Empty<bool>();
    GameObject?[] targets = System.Array.Empty<GameObject?>();
    bool[] reportedMissing = System.Array.Empty<bool>();
    readonly List<HookEntry> hooks = new();
    HashSet<string>? warned;

    readonly record struct HookEntry(string State, IAnimationStateHook Hook, bool FromContent = false);

    /// <summary>The state playing now; null before the first step.</summary>
    public string? CurrentState => state >= 0 ? bound!.States[state].Name : null;

    /// <summary>Passes through the current state: 0 at its start, 1 at its end, above 1 after the end or later loops.</summary>
    public float NormalizedTime
    {
        get
        {
            if (state < 0) return 0;
            float length = bound!.States[state].EffectiveLength;
            return length > 0 ? time / length : 1;
        }
    }

    public bool IsInState(string name) => CurrentState == name;

    protected override void OnEnable()
    {
        if (!Bind()) return;
        if (pending < 0)
        {
            pending = bound!.DefaultStateIndex;
            pendingNormalizedTime = 0;
        }
    }

    protected override void LateUpdate() => Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Plays <paramref name="stateName"/> from the start (or from a normalised time) at the next step, even when it is already playing.</summary>
    public bool Play(string stateName, float normalizedTime = 0)
    {
        if (!Bind()) { WarnOnce($"play:{stateName}", $"{this}: cannot play '{stateName}' without a controller."); return false; }
        int index = bound!.StateIndex(stateName);
        if (index < 0)
        {
            WarnOnce($"play:{stateName}", $"{this}: controller '{bound.Name}' has no state '{stateName}'.");
            return false;
        }
        pending = index;
        pendingNormalizedTime = normalizedTime;
        return true;
    }

    /// <summary>Sets a trigger; it stays set until a transition that needs it fires.</summary>
    public void SetTrigger(string name) => SetTriggerValue(name, true);

    public void ResetTrigger(string name) => SetTriggerValue(name, false);

    public bool IsTriggerSet(string name)
    {
        int slot = Bind() ? bound!.TriggerSlot(name) : -1;
        return slot >= 0 && triggers[slot];
    }

    public void SetInteger(string name, int value)
    {
        int slot = Bind() ? bound!.IntegerSlot(name) : -1;
        if (slot < 0) { WarnOnce($"int:{name}", $"{this}: integer parameter '{name}' is not used by controller '{bound?.Name}'."); return; }
        integers[slot] = value;
    }

    public int GetInteger(string name)
    {
        int slot = Bind() ? bound!.IntegerSlot(name) : -1;
        return slot >= 0 ? integers[slot] : 0;
    }

    /// <summary>Calls <paramref name="hook"/> when this animator enters or leaves <paramref name="stateName"/>.</summary>
    public void AddStateHook(string stateName, IAnimationStateHook hook) => hooks.Add(new HookEntry(stateName, hook));

    public bool RemoveStateHook(string stateName, IAnimationStateHook hook) => hooks.Remove(new HookEntry(stateName, hook));

    /// <summary>One step of <paramref name="deltaSeconds"/>; the frame calls it, tools and tests may too.</summary>
    public void Advance(float deltaSeconds)
    {
        if (!Bind()) return;
        if (pending >= 0)
        {
            int next = pending;
            pending = -1;
            Enter(next, pendingNormalizedTime);
        }
        else if (state >= 0)
        {
            time = MathF.Max(0, time + deltaSeconds * Speed * bound!.States[state].Speed);
            TryTransition();
        }
        if (state >= 0 && IsActiveAndEnabled) ApplyPose();
    }

    bool Bind()
    {
        if (Controller is null && ControllerName is not null) Controller = AnimatorController.Load(Runtime, ControllerName);
        if (Controller is null) return false;
        if (ReferenceEquals(bound, Controller)) return true;
        var c = Controller.Freeze();
        hooks.RemoveAll(static h => h.FromContent);
        bound = c;
        state = -1;
        pending = c.DefaultStateIndex;
        pendingNormalizedTime = 0;
        integers = (int[])c.IntegerDefaultValues.Clone();
        triggers = new bool[c.TriggerCount];
        targets = new GameObject?[c.TrackSlotCount];
        reportedMissing = new bool[c.TrackSlotCount];
        var registry = AnimationHookRegistry.Of(Runtime);
        for (int i = 0; i < c.States.Count; i++)
            foreach (var hookName in c.States[i].HookNames)
                hooks.Add(new HookEntry(c.States[i].Name, registry.Create(hookName)
                    ?? throw new ContentException(c.Source, $"state '{c.States[i].Name}': no animation hook is registered as '{hookName}'"), FromContent: true));
        return true;
    }

    void Enter(int next, float normalizedTime)
    {
        if (state >= 0) CallHooks(bound!.States[state].Name, enter: false);
        state = next;
        var entered = bound!.States[next];
        time = MathF.Max(0, normalizedTime) * entered.EffectiveLength;
        CallHooks(entered.Name, enter: true);
    }

    void TryTransition()
    {
        var c = bound!;
        foreach (var tr in c.AnyStateTransitions)
        {
            if (tr.ToIndex == state && !tr.CanTransitionToSelf) continue;
            if (Holds(tr)) { Fire(tr); return; }
        }
        foreach (var tr in c.TransitionsFrom[state])
            if (Holds(tr)) { Fire(tr); return; }
    }

    bool Holds(AnimatorTransition tr)
    {
        if (tr.TriggerSlot >= 0 && !triggers[tr.TriggerSlot]) return false;
        var slots = tr.ConditionSlots;
        for (int i = 0; i < slots.Length; i++)
            if (!tr.Conditions[i].Holds(integers[slots[i]])) return false;
        return tr.ExitTime is not float exit || NormalizedTime >= exit;
    }

    void Fire(AnimatorTransition tr)
    {
        if (tr.TriggerSlot >= 0) triggers[tr.TriggerSlot] = false;
        Enter(tr.ToIndex, 0);
    }

    void CallHooks(string stateName, bool enter)
    {
        // Indexing, not foreach: a hook may add or remove hooks while being called.
        for (int i = 0; i < hooks.Count; i++)
        {
            var entry = hooks[i];
            if (entry.State != stateName || entry.Hook is Component { IsDestroyed: true }) continue;
            try
            {
                if (enter) entry.Hook.OnStateEnter(this, stateName);
                else entry.Hook.OnStateExit(this, stateName);
            }
            catch (Exception e) { Runtime.ReportHookException(e, this, enter ? "OnStateEnter" : "OnStateExit"); }
        }
    }

    void ApplyPose()
    {
        var st = bound!.States[state];
        float length = st.EffectiveLength;
        float t = st.Loop ? (length > 0 ? time % length : 0) : MathF.Min(time, length);
        var tracks = st.tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = Target(track);
            if (target is null) continue;
            var (x, y) = track.Sample(t);
            Apply(target, track, x, y);
        }
    }

    GameObject? Target(AnimationTrack track)
    {
        var target = targets[track.Slot];
        if (target is { IsDestroyed: false }) return target;
        target = ObjectPath.Find(GameObject, track.PathNames, track.FromRoots);
        targets[track.Slot] = target;
        if (target is null && !reportedMissing[track.Slot])
        {
            reportedMissing[track.Slot] = true;
            Log.Warning($"{this}: controller '{bound!.Name}' animates '{track.Path}', which is not there.");
        }
        return target;
    }

    void Apply(GameObject target, AnimationTrack track, float x, float y)
    {
        switch (track.Property)
        {
            case AnimatedProperty.Position:
                if (target.GetComponent<UIRect>() is UIRect rect) rect.AnchoredPosition = new Vector2(x, y);
                else target.Transform.LocalPosition = new Vector2(x, y);
                break;
            case AnimatedProperty.Scale:
                target.Transform.LocalScale = new Vector2(x, y);
                break;
            case AnimatedProperty.Rotation:
                target.Transform.LocalRotation = x;
                break;
            case AnimatedProperty.Opacity:
                ApplyOpacity(target, x);
                break;
            case AnimatedProperty.Active:
                target.SetActive(x >= 0.5f);
                break;
            case AnimatedProperty.Picture:
                ApplyPicture(target, track, x);
                break;
            case AnimatedProperty.CameraSize:
                if (target.GetComponent<Camera2D>() is Camera2D camera) camera.OrthographicSize = x;
                break;
        }
    }

    static void ApplyOpacity(GameObject target, float opacity)
    {
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup group) { group.Alpha = opacity; return; }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is WorldDrawable drawable) drawable.Opacity = opacity;
            else if (components[i] is UIGraphic graphic) graphic.Color = WithAlphaSet(graphic.Color, opacity);
        }
    }

    // Set, not multiplied: the keys hold the alpha itself, so a fade back up restores the colour.
    static Rendering.Rgba WithAlphaSet(Rendering.Rgba color, float opacity) =>
        color with { A = (byte)Math.Clamp((int)MathF.Round(opacity * 255f), 0, 255) };

    void ApplyPicture(GameObject target, AnimationTrack track, float value)
    {
        int index = Math.Clamp((int)MathF.Round(value), 0, track.Pictures.Length - 1);
        var name = track.Pictures[index];
        var image = Runtime.Images.Find(name);
        if (image is null) { WarnOnce($"picture:{name}", $"{this}: picture '{name}' is not among the run's images."); return; }
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteRenderer sprite) sprite.Image = image;
            else if (components[i] is UIImage uiImage) uiImage.Image = image;
        }
    }

    void SetTriggerValue(string name, bool value)
    {
        int slot = Bind() ? bound!.TriggerSlot(name) : -1;
        if (slot < 0) { WarnOnce($"trigger:{name}", $"{this}: trigger '{name}' is not used by controller '{bound?.Name}'."); return; }
        triggers[slot] = value;
    }

    void WarnOnce(string key, string message)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (warned.Add(key)) Log.Warning(message);
    }
}
