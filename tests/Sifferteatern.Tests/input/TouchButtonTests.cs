/*
 * Checks which touch button a pointer touch reaches and which events it raises. The tests place
 * buttons through InputScene, move the pointer in screen pixels obtained from ScreenAt, and step
 * the world so the input is handled. InputScene writes the events to Events in the order they
 * arrive, so comparing the joined text checks order as well as count. A button of the default size
 * reaches 1 unit to each side of its centre, and a smaller z is nearer to the camera.
 */
using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Input;

public class TouchButtonTests
{
    /// <summary>
    /// Button a covers -1 to 1 on both axes, so lifting at (0.8, 0.8) is still inside it, while (5,
    /// 0) is the centre of b.
    /// </summary>
    [Theory]
    // Down and up on the same button is a press.
    [InlineData(0f, 0f, "a down|a up|a pressed")]
    // Sliding off the button before lifting is no press, and the button the finger ends on hears nothing.
    [InlineData(5f, 0f, "a down|a up")]
    // Lifting off the button but still inside it counts.
    [InlineData(0.8f, 0.8f, "a down|a up|a pressed")]
    public void A_press_needs_down_and_up_on_the_same_button(float upX, float upY, string expected)
    {
        var scene = new InputScene();
        scene.Button("a", Vector3.Zero);
        scene.Button("b", new Vector3(5f, 0f, 0f));

        scene.World.Pointer.PointerDown(scene.ScreenAt(0f, 0f));
        scene.World.Step();
        scene.World.Pointer.PointerMove(scene.ScreenAt(upX, upY));
        scene.World.Step();
        scene.World.Pointer.PointerUp();
        scene.World.Step();

        Assert.Equal(expected, string.Join("|", scene.Events));
    }

    [Fact]
    public void A_touch_that_goes_down_beside_a_button_and_slides_onto_it_presses_nothing()
    {
        var scene = new InputScene();
        scene.Button("a", Vector3.Zero);

        // The touch starts at x = 4, well outside a's -1 to 1, and ends on its centre.
        scene.World.DragPointer(scene.ScreenAt(4f, 0f), scene.ScreenAt(0f, 0f), 3);
        scene.World.Pointer.PointerUp();
        scene.World.Step();

        Assert.Empty(scene.Events);
    }

    [Fact]
    public void A_disabled_button_swallows_a_touch_meant_for_the_button_behind_it()
    {
        var scene = new InputScene();
        scene.Button("back", new Vector3(0f, 0f, 0f));
        // The front button covers x from -0.5 to 1.5 and the back one from -1 to 1. A tap at 0.2
        // hits both, one at -0.8 only the back one.
        var front = scene.Button("front", new Vector3(0.5f, 0f, -1f));
        front.IsEnabled = false;

        scene.World.TapAt(scene.ScreenAt(0.2f, 0f));
        Assert.Empty(scene.Events);

        // Outside the front button the back one is reachable.
        scene.World.TapAt(scene.ScreenAt(-0.8f, 0f));
        Assert.Equal("back down|back up|back pressed", string.Join("|", scene.Events));
    }

    [Fact]
    public void An_inactive_button_lets_the_touch_through()
    {
        var scene = new InputScene();
        scene.Button("back", Vector3.Zero);
        scene.Button("front", new Vector3(0f, 0f, -1f)).SceneObject.SetActive(false);

        scene.World.TapAt(scene.ScreenAt(0f, 0f));

        Assert.Equal("back down|back up|back pressed", string.Join("|", scene.Events));
    }

    /// <summary>
    /// All three buttons lie under the tapped point, so only depth can decide: z = -3 wins over 0
    /// and 2, whether it was created before or after the far one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_nearest_button_takes_the_touch_whatever_the_creation_order(bool nearFirst)
    {
        var scene = new InputScene();
        if (nearFirst)
        {
            scene.Button("near", new Vector3(0f, 0f, -3f));
            scene.Button("far", new Vector3(0f, 0f, 2f));
        }
        else
        {
            scene.Button("far", new Vector3(0f, 0f, 2f));
            scene.Button("near", new Vector3(0f, 0f, -3f));
        }
        scene.Button("middle", new Vector3(0f, 0f, 0f));

        scene.World.TapAt(scene.ScreenAt(0f, 0f));

        Assert.Equal("near down|near up|near pressed", string.Join("|", scene.Events));
    }

    [Fact]
    public void Without_a_collider_the_sprite_bounds_are_the_hit_area()
    {
        var scene = new InputScene();
        var collection = new SpriteCollection("ui",
            [new SpriteDefinition(0, "wide", "ui", "/wide.svg", new Vector2(4f, 1f), new Vector2(0f, 0f))]);
        // Built by hand because the scene's Button helper would add a collider. The sprite runs
        // from the object's position to (4, 1). The first tap, at x = 3.5, would miss a sprite
        // centred on the object and the second, at x = -0.5, would hit it, so one press proves the
        // bounds are used with their offset.
        var o = scene.World.World.CreateObject("wide");
        o.AddComponent<Sprite>().SetSprite(collection, 0);
        var pressed = 0;
        o.AddComponent<TouchButton>().Pressed += _ => pressed++;

        scene.World.TapAt(scene.ScreenAt(3.5f, 0.5f));
        scene.World.TapAt(scene.ScreenAt(-0.5f, 0.5f));

        Assert.Equal(1, pressed);
    }

    [Fact]
    public void A_held_button_swells_by_its_press_scale_and_shrinks_back_on_release()
    {
        var scene = new InputScene();
        var button = scene.Button("a", Vector3.Zero);
        button.PressScale = 1.25f;
        button.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        scene.World.Pointer.PointerDown(scene.ScreenAt(0f, 0f));
        scene.World.Step();
        Assert.True(button.IsHeld);
        // The press scale multiplies the scale the button had, on all three axes: 2 * 1.25 = 2.5
        // and 1 * 1.25 = 1.25. Release must give back the old scale, not a scale of one.
        Assert.Equal(new Vector3(2.5f, 2.5f, 1.25f), button.Transform.LocalScale);

        scene.World.Pointer.PointerUp();
        scene.World.Step();
        Assert.Equal(new Vector3(2f, 2f, 1f), button.Transform.LocalScale);
    }

    [Fact]
    public void Forcing_a_held_button_up_releases_it_without_a_press_until_forcing_stops()
    {
        var scene = new InputScene();
        var button = scene.Button("a", Vector3.Zero);
        var at = scene.ScreenAt(0f, 0f);

        scene.World.Pointer.PointerDown(at);
        scene.World.Step();
        // Setting the flag lets go at once: IsHeld and the scale are checked before the next Step.
        // The later PointerUp must add neither a second up nor a press.
        button.ForceRelease = true;
        Assert.False(button.IsHeld);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        scene.World.Pointer.PointerUp();
        scene.World.Step();
        Assert.Equal("a down|a up", string.Join("|", scene.Events));

        // While forcing stays on, a new touch is let go at once.
        scene.Events.Clear();
        scene.World.TapAt(at);
        Assert.Equal("a down|a up", string.Join("|", scene.Events));

        scene.Events.Clear();
        button.ForceRelease = false;
        scene.World.TapAt(at);
        Assert.Equal("a down|a up|a pressed", string.Join("|", scene.Events));
    }

    /// <summary>
    /// Two rules meet here. Up arrives before Pressed, so forcing inside the Up handler must not
    /// cancel the press of that same lift. The second tap begins with forcing on, and the Down
    /// handler must be able to clear it before the touch is let go; this is why one tap would not
    /// be enough.
    /// </summary>
    [Fact]
    public void A_button_forced_up_when_released_and_unforced_when_touched_still_presses_every_time()
    {
        var scene = new InputScene();
        var button = scene.Button("a", Vector3.Zero);
        button.Down += b => b.ForceRelease = false;
        button.Up += b => b.ForceRelease = true;

        for (var i = 0; i < 2; i++) scene.World.TapAt(scene.ScreenAt(0f, 0f));

        Assert.Equal(2, scene.Events.Count(e => e == "a pressed"));
    }

    [Fact]
    public void Button_events_arrive_before_updates_of_the_same_frame()
    {
        var scene = new InputScene();
        var button = scene.Button("a", Vector3.Zero);
        var watcher = scene.World.World.CreateObject("watcher").AddComponent<PressWatcher>();
        watcher.Button = button;
        // Lets the watcher's Start run, which subscribes to the button; Button has to be set
        // before that, and the tap has to come after.
        scene.World.Step();

        scene.World.TapAt(scene.ScreenAt(0f, 0f));

        Assert.Equal(scene.World.World.Clock.FrameCount, watcher.SeenInFrame);
    }

    private sealed class PressWatcher : Behaviour
    {
        private bool pressed;
        public TouchButton? Button { get; set; }
        public int SeenInFrame { get; private set; }

        protected internal override void Start() => Button!.Pressed += _ => pressed = true;

        protected internal override void Update()
        {
            // Keeps the first frame in which Update finds the press; 0 means none yet. The flag is
            // set by the event, so a match with the current frame shows that the event came before
            // this Update.
            if (pressed && SeenInFrame == 0) SeenInFrame = Time.FrameCount;
        }
    }
}
