/*
 * Checks how Instantiate copies an object tree, using a component whose fields cover the cases.
 * References into the tree are moved to the copies, references out of it stay, a list becomes a
 * new list with equal contents, and event listeners are left behind. The Awake count tells whether
 * a copy has been woken.
 */
using Frostwick.Engine;
using Frostwick.Engine.Objects;

namespace Frostwick.Engine.Tests.Cloning;

public class ObjectClonerTests
{
    sealed class Holder : Component
    {
        public GameObject? Target;
        public Holder? Peer;
        public List<int> Numbers = new();
        public GameObject[] Outside = Array.Empty<GameObject>();
        public event Action? Poked;
        /// <summary>
        /// Copied like other fields, so a copy starts from the template's count and its own Awake
        /// adds to that.
        /// </summary>
        public int Woken;
        protected override void Awake() => Woken++;
        public void Poke() => Poked?.Invoke();
        public bool HasListeners => Poked is not null;
    }

    [Fact]
    public void Copy_points_inner_references_at_the_copy_and_keeps_outer_ones()
    {
        var runtime = new EngineRuntime();
        var outside = runtime.CreateObject("outside");
        var template = runtime.CreateObject("row");
        var label = template.CreateChild("label");
        var holder = template.AddComponent<Holder>(h => { h.Target = label; h.Numbers.Add(7); h.Outside = new[] { outside }; });
        var peer = label.AddComponent<Holder>();
        holder.Peer = peer;
        holder.Poked += () => { };

        var copy = template.Instantiate();
        var copied = copy.GetComponent<Holder>()!;

        Assert.NotSame(holder, copied);
        Assert.Same(copy.Find("label"), copied.Target);
        Assert.Same(copy.Find("label")!.GetComponent<Holder>(), copied.Peer);
        Assert.Same(outside, copied.Outside[0]);
        Assert.NotSame(holder.Numbers, copied.Numbers);
        Assert.Equal(new[] { 7 }, copied.Numbers);
        Assert.False(copied.HasListeners);
        // The template woke once, so the copy takes over 1 and its own Awake makes it 2.
        Assert.Equal(holder.Woken + 1, copied.Woken);
    }

    [Fact]
    public void Copy_of_an_inactive_template_wakes_only_when_activated()
    {
        var runtime = new EngineRuntime();
        var template = runtime.CreateObject("fx");
        template.AddComponent<Holder>();
        template.SetActive(false);

        var copy = template.Instantiate();
        var holder = copy.GetComponent<Holder>()!;
        int copiedCount = holder.Woken;
        // Equal counts mean the value was copied and Awake has not run on the copy: 1 here, and 2
        // once it is activated.
        Assert.Equal(template.GetComponent<Holder>()!.Woken, copiedCount);
        copy.SetActive(true);
        Assert.Equal(copiedCount + 1, holder.Woken);
    }
}
