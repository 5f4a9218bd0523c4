/*
 * Checks how a key press becomes a named action and which layer gets to answer it. Press queues a
 * key and steps the run, which looks up the actions bound to that key and offers them to the Layer
 * components from front to back until one returns true. Layers write their answers to the shared
 * list heard, so its order shows who answered which press. The final test works on KeyBindings
 * alone, without a run.
 */
using Frostwick.Engine.Input;
using Frostwick.Engine.Objects;
using static Frostwick.Engine.Tests.UiBuilder;

namespace Frostwick.Engine.Tests.Input;

public class ActionDispatchTests
{
    readonly EngineRuntime run = TestRun.Create();
    readonly List<string> heard = new();

    /// <summary>Answers the actions it is given and writes down every offer it takes.</summary>
    sealed class Layer : Component, IActionHandler
    {
        /// <summary>
        /// Set by AddLayer while the component is being added; a Layer added any other way would
        /// fail on its first answered action.
        /// </summary>
        public List<string> Log = null!;
        public HashSet<string> Answers = new();

        public bool OnAction(string action)
        {
            // Returning false passes the offer on to the next layer. A refusal is not logged, so
            // heard shows answers and not the search that led to them.
            if (!Answers.Contains(action)) return false;
            Log.Add(GameObject.Name + ":" + action);
            return true;
        }
    }

    Layer AddLayer(GameObject obj, params string[] answers) =>
        obj.AddComponent<Layer>(l => { l.Log = heard; l.Answers = new(answers); });

    /// <summary>
    /// Queuing alone dispatches nothing; the step is what reads the queue.
    /// </summary>
    void Press(int key)
    {
        run.Input.QueueKey(key);
        run.Step(TestRun.Frame);
    }

    [Fact]
    public void An_action_goes_to_the_front_most_layer_only_later_canvases_and_later_children_first()
    {
        run.Input.Bindings.Bind("back", Keys.Escape);
        // Has no canvas, and although it was made first it is the last to be asked, once no canvas
        // layer is left to answer.
        var world = run.CreateObject("world");
        AddLayer(world, "back");
        var hud = run.Canvas("hud", sortOrder: 0);
        var cards = run.Canvas("cards", sortOrder: 5);
        AddLayer(hud, "back");
        var lower = hud.Panel("lower", 0, 0, 10, 10);
        var upper = hud.Panel("upper", 0, 0, 10, 10);
        AddLayer(lower, "back");
        AddLayer(upper, "back");
        var card = cards.Panel("card", 0, 0, 10, 10);
        AddLayer(card, "back");

        // Five presses give five entries, because one answer ends the search. Each change between
        // presses removes the layer that answered last: card's object goes inactive, upper's
        // component is disabled, lower is destroyed, and hud goes inactive, leaving world.
        Press(Keys.Escape);
        card.SetActive(false);
        Press(Keys.Escape);
        upper.GetComponent<Layer>()!.Enabled = false;
        Press(Keys.Escape);
        lower.Destroy();
        // A frame without a key passes first, so the result does not depend on whether a destroyed
        // object leaves at once or at the end of a frame.
        run.Step(TestRun.Frame);
        Press(Keys.Escape);
        hud.SetActive(false);
        Press(Keys.Escape);

        Assert.Equal(["card:back", "upper:back", "lower:back", "hud:back", "world:back"], heard);
    }

    [Fact]
    public void A_key_offers_its_actions_in_binding_order_until_one_is_answered_and_shift_is_its_own_key()
    {
        var b = run.Input.Bindings;
        b.Bind("press", Keys.Enter);
        b.Bind("tap", Keys.Enter);
        b.Bind("next", Keys.Tab);
        b.Bind("previous", Keys.WithShift(Keys.Tab));
        b.Bind("help", Keys.Slash);
        var front = run.Canvas("front", 1);
        var back = run.Canvas("back", 0);
        AddLayer(back, "press", "tap", "next", "previous", "help");
        var picky = AddLayer(front, "tap");

        // Enter tries press on both canvases before it tries tap. The front refuses press and the
        // back answers it, so the front's tap is never reached. Once picky also answers press, the
        // next Enter stops at the front.
        Press(Keys.Enter);
        picky.Answers.Add("press");
        Press(Keys.Enter);
        Press(Keys.Tab);
        // Shift stays down across both keys and all of these events are handled in one step, so
        // the order of the queue decides that Tab counts as previous and not as next.
        run.Input.QueueKeyDown(Keys.LeftShift, repeat: false);
        run.Input.QueueKeyDown(Keys.Tab, repeat: false);
        run.Input.QueueKeyUp(Keys.Tab);
        // With no binding of its own, Shift and / is what / is.
        run.Input.QueueKeyDown(Keys.Slash, repeat: false);
        run.Input.QueueKeyUp(Keys.LeftShift);
        run.Step(TestRun.Frame);

        // The back canvas's press was offered first, before the front's tap: press outranks tap on Enter.
        Assert.Equal(["back:press", "front:press", "back:next", "back:previous", "back:help"], heard);
    }

    [Fact]
    public void A_key_repeat_offers_nothing_and_a_capture_takes_the_next_press_whole()
    {
        run.Input.Bindings.Bind("tap", Keys.Space);
        AddLayer(run.Canvas("hud"), "tap");
        int? captured = null;
        // Returning true takes the key, so the first press reaches no layer. The callback clears
        // itself, which lets the second press through as a normal tap.
        run.Input.KeyCapture = key => { captured = key; run.Input.KeyCapture = null; return true; };

        Press(Keys.Space);
        run.Input.QueueKeyDown(Keys.Space, repeat: false);
        run.Input.QueueKeyDown(Keys.Space, repeat: true);
        run.Step(TestRun.Frame);

        Assert.Equal(Keys.Space, captured);
        Assert.Equal(["hud:tap"], heard);
    }

    [Fact]
    public void Rebinding_gives_an_action_one_key_in_its_place()
    {
        var b = new KeyBindings();
        b.Bind("a", Keys.A);
        b.Bind("help", Keys.F1, Keys.Slash);
        b.Bind("b", Keys.B);
        // Both old keys go, not just the first. The lookups by action and by key have to agree
        // afterwards.
        b.Rebind("help", Keys.Z);
        Assert.Equal([Keys.Z], b.KeysOf("help"));
        Assert.Empty(b.ActionsOf(Keys.F1));
        Assert.Equal(["help"], b.ActionsOf(Keys.Z));
    }
}
