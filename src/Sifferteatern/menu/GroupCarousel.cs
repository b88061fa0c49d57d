/*
 * Moves a looping row of items along world x and brings a chosen one to x = 0. Start must run
 * first: it subscribes to drags and button events and records the item order and spacing. From
 * then on Update picks one of two modes by Moving: a free glide driven by DragSpeed, or centring
 * on centerTarget at CenterSpeed. CenterButton and a sign press both enter centring through
 * StartCentring. Either mode shifts the whole row, then moves at most one end item per frame to
 * the other end, keeping ButtonStack in left-to-right order.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Menu;

/// <summary>The menu's endless strip of number-group buttons: dragged and flung sideways by the child, gliding
/// with a rolling sound, wrapping its items from one end to the other, and centring a button on request.</summary>
public sealed class GroupCarousel : Behaviour
{
    private const string Knot = "knot";
    private const string KnotStart = "knot-start";
    private const float WrapRight = 22f;
    private const float WrapLeft = -24.5f;
    private const float DragZ = -10f;

    /// <summary>
    /// Applied twice, once to the finger's delta and once to the resulting speed: a delta of 40
    /// gives DragSpeed 10, which moves the row 2.5 units in a frame.
    /// </summary>
    private const float DragModifier = 0.25f;

    /// <summary>The items in their first order, left to right. Set by the template once its items exist.</summary>
    public Transform[] Order { get; set; } = [];

    /// <summary>The rope's length from the last item round to the first, where the row closes its loop.</summary>
    public float ClosingGap { get; init; } = 9.7f;

    // The strip's motion, public for the tests that drive it: they set a centring at speed and a fling.
    public float DragSpeed { get; set; }
    public bool Moving { get; set; }
    /// <summary>
    /// World units per second, unlike DragSpeed, which is applied per frame.
    /// </summary>
    public float CenterSpeed { get; set; }

    public bool IsDragging { get; private set; }
    public bool DraggingDisabled { get; private set; }
    /// <summary>The items in their present order, left to right.</summary>
    public LinkedList<Transform> ButtonStack { get; private set; } = new();

    private bool buttonPressed;
    // Each item's distance from the one before it in the loop, as laid out: a wrapped item takes its place by these,
    // so the row keeps its spacing whichever way and in whichever mode it turns.
    private Dictionary<Transform, float> gapBefore = new();
    /// <summary>
    /// Stays valid through wrapping, because the wrap methods reinsert the same node instead of
    /// making a new one.
    /// </summary>
    private LinkedListNode<Transform>? centerTarget;

    /// <summary>Whether someone waits for the centring under way; a child's press centres for nobody.</summary>
    public bool ReportsWhenCentred => centred is not null;

    public event Action? OnStartDragging;
    public event Action? OnEndDragging;

    private bool subscribed;
    // Who waits for the button being centred: called once, when it stands in the middle.
    private Action? centred;

    protected internal override void Start()
    {
        var drags = World.Input.Drags;
        drags.DragStarted += DragStarted;
        drags.Dragged += Dragged;
        drags.DragEnded += DragEnded;
        subscribed = true;
        foreach (var button in SceneObject.GetComponentsInChildren<TouchButton>(includeInactive: true))
        {
            button.IsEnabled = false;
            button.Down += SignDown;
            button.Up += SignUp;
            button.Pressed += SignPressed;
        }
        // A copy shares its template's list until now.
        ButtonStack = new LinkedList<Transform>();
        foreach (var item in Order) ButtonStack.AddLast(item);
        gapBefore = new Dictionary<Transform, float>();
        // Items at x 0, 6 and 14 get the gaps 9.7 (the default ClosingGap), 6 and 8. Order must
        // already run left to right, or the gaps come out negative.
        for (var i = 0; i < Order.Length; i++)
            gapBefore[Order[i]] = i == 0 ? ClosingGap : Order[i].LocalPosition.X - Order[i - 1].LocalPosition.X;
    }

    protected internal override void OnDestroy() => Unsubscribe();

    public void CenterButton(NumberGroups index, Action? centred)
    {
        GroupButton? found = null;
        foreach (var button in SceneObject.GetComponentsInChildren<GroupButton>(includeInactive: true))
            if (button.Group == index)
            {
                found = button;
                break;
            }
        var node = found is null ? null : NodeOf(found.Transform);
        if (node is null)
        {
            // Nothing will be centred, so the waiting caller is released at once instead of being
            // left hanging.
            if (centred is not null) World.Call(centred);
            Log.Warning("FAILED TO FIND CORRECT BUTTON TO CENTER");
            return;
        }
        this.centred = centred;
        centerTarget = node;
        // Speed 0 holds the row still for the quarter second until the delayed ramp delivers its
        // first value.
        StartCentring(0f, 0.25f);
    }

    public void EnableSelectionButtons() => SetButtons(true);

    public void DisableSelectionButtons() => SetButtons(false);

    public void EnableDragging() => DraggingDisabled = false;

    public void DisableDragging() => DraggingDisabled = true;

    public float GetEndOfSelection()
    {
        var last = ButtonStack.Last?.Value;
        if (last is null) return Transform.Position.X;
        var offset = last.SceneObject.Name switch { KnotStart => 2.5f, Knot => 8.65f, _ => 6f };
        return last.Position.X + offset;
    }

    public void Kill()
    {
        Unsubscribe();
        World.Destroy(SceneObject);
    }

    /// <summary>
    /// A centring begins at speed 5 or below, so this turns true only once the ramp has climbed
    /// past 5.
    /// </summary>
    public bool SelectionMoving() => Moving && CenterSpeed > 5f;

    private LinkedListNode<Transform>? GetNodeInStack(TouchButton btn)
    {
        for (var node = ButtonStack.First; node is not null; node = node.Next)
            if (btn.Transform.IsChildOf(node.Value)) return node;
        return null;
    }

    private void UpdateCenterSpeed(float to) => CenterSpeed = to;

    private void DragStarted(DragEvent drag)
    {
        if (IsMenuTransitioning() || DraggingDisabled || World.MainCamera is not { } camera) return;
        var point = camera.ScreenToWorld(new Vector3(drag.Position, 0f));
        var collider = GetComponent<BoxCollider>();
        // Depth is replaced by DragZ, so only x and y of the touch decide, provided the box spans
        // that depth. DraggingDisabled is checked only here; a drag already under way goes on.
        IsDragging = collider is not null && Contains(collider.Bounds, new Vector3(point.X, point.Y, DragZ));
        if (IsDragging) OnStartDragging?.Invoke();
    }

    private void Dragged(DragEvent drag)
    {
        // Each event replaces the speed instead of adding to it, and the last value is what
        // carries the fling after release.
        if (IsDragging) DragSpeed = Math.Clamp(drag.Delta.X * DragModifier, -10f, 10f);
    }

    private void DragEnded(DragEvent drag)
    {
        if (IsDragging) OnEndDragging?.Invoke();
        IsDragging = false;
    }

    private void SignDown(TouchButton source)
    {
        // Holding a sign stops the row in FreeStep, while DragSpeed keeps fading underneath.
        buttonPressed = true;
        source.ForceRelease = false;
    }

    private void SignUp(TouchButton source)
    {
        buttonPressed = false;
        source.ForceRelease = true;
    }

    private void SignPressed(TouchButton source)
    {
        if (Moving || !CanChangeGroup()) return;
        centerTarget = GetNodeInStack(source);
        if (centerTarget is null)
        {
            Moving = false;
            return;
        }
        // Starting at exactly 5 matters: GroupButton refuses a press only above 5 while Moving, so
        // it still accepts this same press if its handler runs after this one.
        StartCentring(5f, 0f);
    }

    protected internal override void Update()
    {
        if (Moving) CentringStep();
        else FreeStep();
    }

    private void StartCentring(float speed, float delay)
    {
        // Clears the fling and the drag, so the row does not glide off again when centring ends.
        DragSpeed = 0f;
        IsDragging = false;
        Moving = true;
        CenterSpeed = speed;
        Tween.ValueTo(SceneObject, 5f, 35f, UpdateCenterSpeed,
            new TweenArgs { Time = 0.3f, Delay = delay, Ease = EaseType.EaseInSine });
    }

    private void CentringStep()
    {
        // A node without a list has been taken out of the row, so there is nothing left to steer
        // towards.
        if (centerTarget?.List is null)
        {
            Moving = false;
            return;
        }
        var c = centerTarget.Value.Position.X;
        // Capped at the remaining distance to avoid overshoot: at speed 35 and a 0.02 s frame the
        // step is 0.7, but with 0.4 left it is 0.4.
        var length = MathF.Min(MathF.Abs(c), Time.DeltaTime * CenterSpeed);
        var s = c > 0f ? -length : length;
        MoveItems(s);
        // The target itself is not wrapped here: it lies on the side the row is moving away from,
        // between the middle and the opposite limit.
        if (s > 0f && LastX > WrapRight) LastToFront();
        else if (s < 0f && FirstX < WrapLeft) FirstToBack();

        c = centerTarget.Value.Position.X;
        if (c > -0.01f && c < 0.01f)
        {
            Moving = false;
            if (centred is { } then)
            {
                // Cleared before the call, so a callback that starts another centring keeps the
                // new callback it registers.
                centred = null;
                World.Call(then);
            }
        }
    }

    private void FreeStep()
    {
        if (!buttonPressed)
        {
            MoveItems(DragSpeed * DragModifier);
            // Wrapping needs movement towards that end, so an item just placed beyond the opposite
            // limit is not sent straight back.
            if (DragSpeed > 0f && LastX > WrapRight) LastToFront();
            else if (FirstX < WrapLeft && DragSpeed < 0f) FirstToBack();
        }

        var rolling = GetComponent<AudioSource>();
        // Full speed 10 gives 2.5 * 0.2 + 1 = 1.5, the top pitch; a slow row approaches 1.
        if (rolling is not null && rolling.IsPlaying)
            rolling.Pitch = Math.Clamp(MathF.Abs(DragSpeed * DragModifier) * 0.2f + 1f, 1f, 1.5f);

        // Fades by frame time: a 0.02 s frame keeps 90 percent, so 10 becomes 9, then 8.1.
        DragSpeed *= 1f - 5f * Time.DeltaTime;
        if (DragSpeed > -0.01f && DragSpeed < 0.01f)
        {
            // The fading alone would only approach zero; snapping ends the glide and lets the
            // sound stop.
            DragSpeed = 0f;
            if (rolling is not null && rolling.IsPlaying) rolling.Stop();
        }
        else if (rolling is not null && !rolling.IsPlaying)
        {
            rolling.Play();
        }
    }

    /// <summary>
    /// An empty row reads as 0, inside both limits, so the wrap methods are not entered without
    /// items.
    /// </summary>
    private float LastX => ButtonStack.Last?.Value.Position.X ?? 0f;
    private float FirstX => ButtonStack.First?.Value.Position.X ?? 0f;

    private void MoveItems(float dx)
    {
        if (dx == 0f) return;
        var step = new Vector3(dx, 0f, 0f);
        // Walks Order rather than ButtonStack: the same items move, and their sequence does not
        // matter here.
        foreach (var item in Order) item.Position += step;
    }

    private void LastToFront()
    {
        var node = ButtonStack.Last!;
        var first = ButtonStack.First!.Value;
        // The old first item's gap is its distance from the item now moving ahead of it: first at
        // -20 with gap 6 puts the moved one at -26.
        node.Value.Position = node.Value.Position with { X = first.Position.X - gapBefore.GetValueOrDefault(first) };
        ButtonStack.RemoveLast();
        ButtonStack.AddFirst(node);
    }

    private void FirstToBack()
    {
        var node = ButtonStack.First!;
        var last = ButtonStack.Last!.Value.Position.X;
        // Here the moved item's own gap counts, since it now follows the old last one: last at 18
        // and gap 9.7 give 27.7.
        node.Value.Position = node.Value.Position with { X = last + gapBefore.GetValueOrDefault(node.Value) };
        ButtonStack.RemoveFirst();
        ButtonStack.AddLast(node);
    }

    private LinkedListNode<Transform>? NodeOf(Transform item)
    {
        for (var node = ButtonStack.First; node is not null; node = node.Next)
            if (item.IsChildOf(node.Value)) return node;
        return null;
    }

    private void SetButtons(bool enabled)
    {
        foreach (var button in SceneObject.GetComponentsInChildren<TouchButton>(includeInactive: true))
            button.IsEnabled = enabled;
    }

    private static bool IsMenuTransitioning() => MenuController.Instance?.IsTransitioning() ?? false;

    /// <summary>
    /// Without a menu controller this is false, so sign presses do nothing, while dragging stays
    /// possible because IsMenuTransitioning is false too.
    /// </summary>
    private static bool CanChangeGroup() => MenuController.Instance?.CanChangeGroup() ?? false;

    private static bool Contains(Bounds bounds, Vector3 point) =>
        point.X >= bounds.Min.X && point.X <= bounds.Max.X && point.Y >= bounds.Min.Y && point.Y <= bounds.Max.Y &&
        point.Z >= bounds.Min.Z && point.Z <= bounds.Max.Z;

    private void Unsubscribe()
    {
        // Kill and OnDestroy can both arrive here; the flag makes the second call do nothing, as
        // it does when Start never ran.
        if (!subscribed) return;
        subscribed = false;
        var drags = World.Input.Drags;
        drags.DragStarted -= DragStarted;
        drags.Dragged -= Dragged;
        drags.DragEnded -= DragEnded;
    }
}
