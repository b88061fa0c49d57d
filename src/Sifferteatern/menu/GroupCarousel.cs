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
    private const string FirstGroup = "btn-123";
    private const string AllGroups = "btn-1to12";
    private const float WrapRight = 22f;
    private const float WrapLeft = -24.5f;
    private const float DragZ = -10f;

    public float dragModifier = 0.25f;
    public Transform[] order = [];
    public bool isDragging;
    public float dragSpeed;
    public bool buttonPressed;
    public LinkedList<Transform> buttonStack = new();
    public bool moving;
    public LinkedListNode<Transform>? centerTarget;
    public float centerSpeed;
    public bool draggingDisabled;
    public SceneObject? reachedCenterTarget;
    public string reachedCenterMsg = "";

    public event Action? onStartDragging;
    public event Action? onEndDragging;

    private bool subscribed;

    protected internal override void Start()
    {
        var drags = World.Input.Drags;
        drags.DragStarted += DragingStart;
        drags.Dragged += DraggingUpdate;
        drags.DragEnded += DraggingEnd;
        subscribed = true;
        foreach (var button in SceneObject.GetComponentsInChildren<TouchButton>(includeInactive: true))
        {
            button.IsEnabled = false;
            button.Down += SelectionButtonPressed;
            button.Up += SelectionButtonUp;
            button.Pressed += ButtonPressedEvent;
        }
        // A copy shares its template's list until now.
        buttonStack = new LinkedList<Transform>();
        foreach (var item in order) buttonStack.AddLast(item);
    }

    protected internal override void OnDestroy() => Unsubscribe();

    public void CenterButton(NumberGroups index, SceneObject? msgTarget, string msg)
    {
        GroupButton? found = null;
        foreach (var button in SceneObject.GetComponentsInChildren<GroupButton>(includeInactive: true))
            if (button.group == index)
            {
                found = button;
                break;
            }
        var node = found is null ? null : NodeOf(found.Transform);
        if (node is null)
        {
            World.SendMessage(msgTarget, msg);
            Log.Warning("FAILED TO FIND CORRECT BUTTON TO CENTER");
            return;
        }
        reachedCenterTarget = msgTarget;
        reachedCenterMsg = msg;
        centerTarget = node;
        StartCentring(0f, 0.25f);
    }

    public void EnableSelectionButtons() => SetButtons(true);

    public void DisableSelectionButtons() => SetButtons(false);

    public void EnableDragging() => draggingDisabled = false;

    public void DisableDragging() => draggingDisabled = true;

    public float GetEndOfSelection()
    {
        var last = buttonStack.Last?.Value;
        if (last is null) return Transform.Position.X;
        var offset = last.SceneObject.Name switch { KnotStart => 2.5f, Knot => 8.65f, _ => 6f };
        return last.Position.X + offset;
    }

    public void Kill()
    {
        Unsubscribe();
        World.Destroy(SceneObject);
    }

    public bool SelectionMoving() => moving && centerSpeed > 5f;

    public LinkedListNode<Transform>? GetNodeInStack(TouchButton btn)
    {
        for (var node = buttonStack.First; node is not null; node = node.Next)
            if (btn.Transform.IsChildOf(node.Value)) return node;
        return null;
    }

    public void UpdateCenterSpeed(float to) => centerSpeed = to;

    public void DragingStart(DragEvent drag)
    {
        if (IsMenuTransitioning() || draggingDisabled || World.MainCamera is not { } camera) return;
        var point = camera.ScreenToWorld(new Vector3(drag.Position, 0f));
        var collider = GetComponent<BoxCollider>();
        isDragging = collider is not null && Contains(collider.Bounds, new Vector3(point.X, point.Y, DragZ));
        if (isDragging) onStartDragging?.Invoke();
    }

    public void DraggingUpdate(DragEvent drag)
    {
        if (isDragging) dragSpeed = Math.Clamp(drag.Delta.X * dragModifier, -10f, 10f);
    }

    public void DraggingEnd(DragEvent drag)
    {
        if (isDragging) onEndDragging?.Invoke();
        isDragging = false;
    }

    public void SelectionButtonPressed(TouchButton source)
    {
        buttonPressed = true;
        source.ForceRelease = false;
    }

    public void SelectionButtonUp(TouchButton source)
    {
        buttonPressed = false;
        source.ForceRelease = true;
    }

    public void ButtonPressedEvent(TouchButton source)
    {
        if (moving || !CanChangeGroup()) return;
        centerTarget = GetNodeInStack(source);
        if (centerTarget is null)
        {
            moving = false;
            return;
        }
        StartCentring(5f, 0f);
    }

    protected internal override void Update()
    {
        if (moving) CentringStep();
        else FreeStep();
    }

    private void StartCentring(float speed, float delay)
    {
        dragSpeed = 0f;
        isDragging = false;
        moving = true;
        centerSpeed = speed;
        Tween.ValueTo(SceneObject, 5f, 35f, new TweenArgs
        {
            Time = 0.3f, Delay = delay, Ease = EaseType.EaseInSine,
            OnUpdateMessage = nameof(UpdateCenterSpeed), OnUpdateTarget = SceneObject,
        });
    }

    private void CentringStep()
    {
        if (centerTarget?.List is null)
        {
            moving = false;
            return;
        }
        var c = centerTarget.Value.Position.X;
        var length = MathF.Min(MathF.Abs(c), Time.DeltaTime * centerSpeed);
        var s = c > 0f ? -length : length;
        MoveItems(s);
        if (s > 0f && LastX > WrapRight) LastToFront(CentringToFront(buttonStack.Last!.Value));
        else if (s < 0f && FirstX < WrapLeft) FirstToBack(CentringToBack(buttonStack.First!.Value));

        c = centerTarget.Value.Position.X;
        if (c > -0.01f && c < 0.01f)
        {
            moving = false;
            if (reachedCenterTarget is { } target)
            {
                reachedCenterTarget = null;
                World.SendMessage(target, reachedCenterMsg);
            }
        }
    }

    private void FreeStep()
    {
        if (!buttonPressed)
        {
            MoveItems(dragSpeed * dragModifier);
            if (dragSpeed > 0f && LastX > WrapRight) LastToFront(FreeToFront(buttonStack.Last!.Value));
            else if (FirstX < WrapLeft && dragSpeed < 0f) FirstToBack(FreeToBack(buttonStack.First!.Value));
        }

        var rolling = GetComponent<AudioSource>();
        if (rolling is not null && rolling.IsPlaying)
            rolling.Pitch = Math.Clamp(MathF.Abs(dragSpeed * dragModifier) * 0.2f + 1f, 1f, 1.5f);

        dragSpeed *= 1f - 5f * Time.DeltaTime;
        if (dragSpeed > -0.01f && dragSpeed < 0.01f)
        {
            dragSpeed = 0f;
            if (rolling is not null && rolling.IsPlaying) rolling.Stop();
        }
        else if (rolling is not null && !rolling.IsPlaying)
        {
            rolling.Play();
        }
    }

    private float LastX => buttonStack.Last?.Value.Position.X ?? 0f;
    private float FirstX => buttonStack.First?.Value.Position.X ?? 0f;

    private void MoveItems(float dx)
    {
        if (dx == 0f) return;
        var step = new Vector3(dx, 0f, 0f);
        foreach (var item in order) item.Position += step;
    }

    private void LastToFront(float offset)
    {
        var node = buttonStack.Last!;
        var first = buttonStack.First!.Value.Position.X;
        node.Value.Position = node.Value.Position with { X = first + offset };
        buttonStack.RemoveLast();
        buttonStack.AddFirst(node);
    }

    private void FirstToBack(float offset)
    {
        var node = buttonStack.First!;
        var last = buttonStack.Last!.Value.Position.X;
        node.Value.Position = node.Value.Position with { X = last + offset };
        buttonStack.RemoveFirst();
        buttonStack.AddLast(node);
    }

    private static float CentringToFront(Transform item) => item.SceneObject.Name switch
        { Knot => -9.4f, KnotStart => -2.9f, _ => -6.0f };

    private static float CentringToBack(Transform item) => item.SceneObject.Name switch
        { FirstGroup => 2.9f, Knot => 6.65f, KnotStart => 8.5f, _ => 6.0f };

    private static float FreeToFront(Transform item) => item.SceneObject.Name switch
        { FirstGroup => -6.9f, AllGroups => -9.8f, Knot => -9.4f, KnotStart => -6.3f, _ => -6.9f };

    private static float FreeToBack(Transform item) => item.SceneObject.Name switch
        { FirstGroup => 6.2f, AllGroups => 6.9f, Knot => 9.7f, KnotStart => 9.3f, _ => 6.9f };

    private LinkedListNode<Transform>? NodeOf(Transform item)
    {
        for (var node = buttonStack.First; node is not null; node = node.Next)
            if (item.IsChildOf(node.Value)) return node;
        return null;
    }

    private void SetButtons(bool enabled)
    {
        foreach (var button in SceneObject.GetComponentsInChildren<TouchButton>(includeInactive: true))
            button.IsEnabled = enabled;
    }

    private static bool IsMenuTransitioning() => MenuController.Instance?.IsTransitioning() ?? false;

    private static bool CanChangeGroup() => MenuController.Instance?.CanChangeLetterGroup() ?? false;

    private static bool Contains(Bounds bounds, Vector3 point) =>
        point.X >= bounds.Min.X && point.X <= bounds.Max.X && point.Y >= bounds.Min.Y && point.Y <= bounds.Max.Y &&
        point.Z >= bounds.Min.Z && point.Z <= bounds.Max.Z;

    private void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        var drags = World.Input.Drags;
        drags.DragStarted -= DragingStart;
        drags.Dragged -= DraggingUpdate;
        drags.DragEnded -= DraggingEnd;
    }
}
