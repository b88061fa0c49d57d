/*
 * Lets a child pick a menu figure and count along with it. Initialize dresses the figure and hooks
 * its button; a press speaks the number and goes through HideNumbers, which sinks the objects on
 * display and, half a second later, has ShowNumbers raise new ones. The display is found by its
 * tag instead of being held in a field, so one figure can clear away what another raised. The
 * playing flag goes up when a change begins and comes down when the last new object has swung
 * upright.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Menu;

/// <summary>A figure of the menu: touched, it says its number and raises that many counting objects on sticks
/// for the child to count; touching an object pushes it down or lifts it back.</summary>
public sealed class MenuNumber : Behaviour
{
    public const string ShowTag = "MenuNumbers";
    private const int RowLength = 6;
    private const float UpperRowY = 4.5f;
    private const float LowerRowY = 2.0f;
    private const float RiseDepth = 5f;

    public SpriteCollection? NumbersSpriteData { get; init; }
    public SpriteCollection? CountingData { get; init; }
    public Sprite? BaseSprite { get; init; }
    public SceneObject? CountingStick { get; init; }
    /// <summary>The push-down, lift-up and counting-note clips, in that order.</summary>
    public AudioClip?[] UpdownSFX { get; init; } = [];

    public NumberRecord? Number { get; private set; }
    public int CurNr { get; private set; }
    /// <summary>The figure's own button; the menu showcase presses it as a child would.</summary>
    public TouchButton? Button { get; private set; }

    private Sprite? figure;
    private bool playing;
    /// <summary>The picture of the menu's last show, whichever figure raised it: never shown twice in a row.</summary>
    private sealed class LastShow
    {
        public int Picture;
    }

    /// <summary>
    /// Call this once per figure, since each call adds another ButtonPressed handler. CurNr serves
    /// both as the name of the figure's picture and as the count of objects raised.
    /// </summary>
    public void Initialize(NumberRecord nr)
    {
        Number = nr;
        CurNr = nr.Number;
        figure = SceneObject.GetComponentInChildren<Sprite>(includeInactive: true);
        Button = SceneObject.GetComponentInChildren<TouchButton>(includeInactive: true);
        var look = NumbersSpriteData?.ByName(CurNr.ToString());
        if (figure is not null && NumbersSpriteData is not null && look is not null)
            figure.SetSprite(NumbersSpriteData, look.Id);
        // Without the figures' collection at all, the menu's builder has said so already.
        else if (NumbersSpriteData is null) Log.InfoOnce($"No menu figure named {CurNr}");
        else Log.WarningOnce($"No menu figure named {CurNr}");
        if (Button is not null) Button.Pressed += ButtonPressed;
    }

    public bool IsPlaying() => playing;

    public void ButtonPressed(TouchButton source)
    {
        var menu = MenuController.Instance;
        if (menu is not null && (menu.IsTransitioning() || menu.IsPlayingNumberAnimation())) return;
        GameAudio.SpeakAsEffect(Number?.VoiceNumber);
        HideNumbers(true);
    }

    public void HideNumbers(bool showNewNr)
    {
        var show = World.FindWithTag(ShowTag);
        if (show is null)
        {
            if (showNewNr) ShowNumbers();
            return;
        }

        var delay = 0f;
        var pitch = 1f;
        var children = show.Transform.Children;
        for (var k = 0; k < children.Count; k++)
        {
            var item = children[k].SceneObject;
            if (k < RowLength)
            {
                GameAudio.QueueEffect(Clip(2), delay, volume: 0.4f, pitch: pitch);
                pitch -= Random.Range(0.03f, 0.05f);
                delay += Random.Range(0.02f, 0.05f);
            }
            // Measured from where the object is now, so one the child has pushed down sinks from
            // there.
            Tween.MoveTo(item, new TweenArgs
            {
                Y = item.Transform.Position.Y - RiseDepth, Time = 0.2f, Delay = Random.Range(0f, 0.2f),
                Ease = EaseType.EaseInSine,
            });
            Tween.RotateTo(item, new TweenArgs
            {
                Z = Random.Range(-5f, 5f), Time = 0.25f, Delay = Random.Range(0f, 0.2f), Ease = EaseType.EaseOutBack,
            });
        }

        // The wait must outlast the sinking: the slowest move ends at 0.2 + 0.2 = 0.4 s and the
        // slowest turn at 0.2 + 0.25 = 0.45 s. A shorter wait would remove objects still in
        // motion.
        var messenger = show.AddComponent<DelayedCall>();
        if (showNewNr) messenger.Init(0.5f, DestroyOldNumberAndShowNew);
        else messenger.Init(0.5f, messenger.Cancel);
        playing = true;
    }

    private void DestroyOldNumberAndShowNew()
    {
        var old = World.FindWithTag(ShowTag);
        if (old is not null)
        {
            // Untagged at once, so the new show is the only one found from now on.
            old.Tag = "Untagged";
            World.Destroy(old);
        }
        ShowNumbers();
    }

    public void ShowNumbers()
    {
        var show = World.CreateObject("NrObjects");
        show.Tag = ShowTag;
        var kind = GetObjectName();
        var picture = CountingData?.ByName(kind);

        var delay = 0.2f;
        var pitch = 1f;
        for (var k = 0; k < CurNr; k++)
        {
            if (k < 8)
            {
                GameAudio.QueueEffect(Clip(2), delay, volume: 0.7f, pitch: pitch);
                pitch += Random.Range(0.04f, 0.08f);
                delay += Random.Range(0.06f, 0.1f);
            }

            var row = RowPosition(k);
            var item = BaseSprite is null
                ? World.CreateObject("CountingObject")
                : World.Instantiate(BaseSprite.SceneObject, row - new Vector3(0f, RiseDepth, 0f));
            item.Transform.Position = row - new Vector3(0f, RiseDepth, 0f);
            var look = item.GetComponent<Sprite>();
            if (look is not null && CountingData is not null && picture is not null)
                look.SetSprite(CountingData, picture.Id);
            if (CountingStick is not null)
            {
                var stick = World.Instantiate(CountingStick, item.Transform.Position);
                // Hung under the object, not under the show, so the stick moves with it and
                // HideNumbers does not meet it as an object of its own.
                stick.Transform.SetParent(item.Transform);
                stick.Transform.LocalPosition = new Vector3(0f, -0.5f, 0.01f);
            }

            var touch = item.AddComponent<TouchButton>();
            touch.PressScale = 1f;
            touch.Pressed += CountingObjectPressed;
            item.Transform.LocalEulerAngles = new Vector3(0f, 0f, Random.Range(-15f, 15f));

            // The rise runs along the row as a wave: object 0 starts after 0 to 0.15 s, object 5
            // after 0.15 to 0.3 s. Move and turn share the delay, so the longer turn is the one
            // that reports the end.
            var m = 0.03f * k + Random.Range(0f, 0.15f);
            var last = k == CurNr - 1;
            Tween.RotateTo(item, new TweenArgs
            {
                Z = 0f, Time = 0.5f, Delay = m, Ease = EaseType.EaseOutBack,
                OnComplete = last ? FinishedPlaying : null,
            });
            Tween.MoveTo(item, new TweenArgs { Y = row.Y, Time = 0.35f, Delay = m, Ease = EaseType.EaseInSine });
            item.Transform.SetParent(show.Transform);
        }
        playing = true;
    }

    private void FinishedPlaying() => playing = false;

    /// <summary>
    /// Draws a picture name from 0 to 9 that differs from the last show's. The record lives in the
    /// world, not in this figure, so the rule holds across figures. A new record holds 0, which the
    /// draw from 1 to 10 cannot give, so the first show may take any picture.
    /// </summary>
    public string GetObjectName()
    {
        var last = World.GetInstance<LastShow>();
        if (last is null)
        {
            last = new LastShow();
            World.SetInstance(last);
        }
        int r;
        do r = Random.Range(1, 11);
        while (r == last.Picture);
        last.Picture = r;
        return (r - 1).ToString();
    }

    /// <summary>
    /// The height itself tells whether an object is up. At exactly 4.5 or 2 it is up and drops by
    /// 1.6, to 2.9 or 0.4; on the next touch 0.4 lies under 2 and goes back to 2, while 2.9 goes
    /// back to 4.5. Keep the drop under 2.5, the gap between the rows, or a lowered upper object
    /// would be taken for one of the lower row.
    /// </summary>
    public void CountingObjectPressed(TouchButton source)
    {
        var item = source.SceneObject;
        // An object on the move is at neither height for certain, so touches are ignored until its
        // tweens have ended.
        if (Tween.Count(item) > 0) return;
        var y = item.Transform.Position.Y;
        if (y == UpperRowY || y == LowerRowY)
        {
            PlayPress(Clip(0));
            Tween.MoveBy(item, new TweenArgs { Y = -1.6f, Time = 0.2f, Ease = EaseType.EaseOutBack });
            item.Transform.LocalEulerAngles = new Vector3(0f, 0f, Random.Range(-3f, 3f));
            Tween.RotateTo(item, new TweenArgs { Z = 0f, Time = 0.2f, Delay = 0f, Ease = EaseType.EaseOutSine });
        }
        else
        {
            PlayPress(Clip(1));
            Tween.MoveTo(item, new TweenArgs
                { Y = y < LowerRowY ? LowerRowY : UpperRowY, Time = 0.12f, Ease = EaseType.EaseInOutBack });
        }
    }

    /// <summary>
    /// Six objects fill the upper row, 3 apart from x = -8.7 to 6.3; the seventh (k = 6) opens the
    /// lower row at -7.2.
    /// </summary>
    private static Vector3 RowPosition(int k) => k < RowLength
        ? new Vector3(-8.7f + 3f * k, UpperRowY, 4.5f)
        : new Vector3(-7.2f + 3f * (k - RowLength), LowerRowY, 2.5f);

    private void PlayPress(AudioClip? clip)
    {
        GameAudio.EffectVaried(clip, 0.6f, 0.9f, 1.1f);
    }

    private AudioClip? Clip(int index) => index < UpdownSFX.Length ? UpdownSFX[index] : null;
}
