/*
 * Runs the title from its first frame until the menu takes over. Start lowers the camera, starts
 * the sound and sets the pieces moving, while Update throws popcorn from random creatures at
 * random intervals. After a press each step starts the next when its tween ends: PlayPressed
 * swells the button, MoveUI sweeps the pieces away and raises the camera, and DestroyTitle removes
 * the title and starts the menu. The builder must set the pieces before Start runs, because the
 * creatures are gathered and set bobbing only there.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Menu;

/// <summary>The title in front of the stage: rows of bobbing creatures, the pianist, popcorn and the play button.
/// The press sends the camera up to the stage and hands over to the menu.</summary>
public sealed class TitleScreen : Behaviour
{
    /// <summary>
    /// The title is seen from below the stage: the camera starts here and MoveUI raises it by 10.9
    /// to CameraStageY.
    /// </summary>
    private const float CameraStartY = -9.9f;
    private const float CameraStageY = 1f;

    // The title's pieces. Set by its builder after the title exists, so that the title starts before its pieces.
    public SceneObject? Logo;
    public SceneObject? Firstrow;
    public SceneObject? FirstrowTumsa;
    public SceneObject? Secondrow;
    public SceneObject? SecondrowTumsa;
    public SceneObject? Thirdrow;
    public SceneObject? ThirdrowTumsa;
    public SceneObject? PianoScene;
    public SceneObject? UI;
    public AudioSource? Applause;
    public AudioSource? Audience;
    public AudioClip? Swoosch;
    public ParticleSystem? Popcorn;
    public AudioClip? Announcer;
    public AudioClip? ChooseLetters;
    public AudioClip? CymbalSFX;

    // What the title is doing, public for the tests that watch it.
    public TouchButton? PlayBtn { get; private set; }
    /// <summary>The creature the last popcorn burst came from.</summary>
    public SceneObject? RandomTumsa { get; private set; }
    /// <summary>Seconds between popcorn bursts: slow at first, quick once play is pressed.</summary>
    public float PopcornTimerLimit { get; private set; } = 1f;
    public bool StartPopcorn { get; private set; }

    private float popcornTimer;
    private Sprite? playBtnSprite;

    // Every transform of each row container, the container first; drawn from at every burst.
    private readonly List<SceneObject>[] rows = [new(), new(), new()];

    protected internal override void Start()
    {
        World.Screen.TargetFrameRate = 60;
        World.Input.MultiTouchEnabled = false;

        MusicPlayer.Instance?.PlayTitle();

        if (World.MainCamera is { } camera)
        {
            var p = camera.Transform.Position;
            camera.Transform.Position = new Vector3(p.X, CameraStartY, p.Z);
        }

        // Flat, not placed: the murmur fills the hall.
        if (Audience is not null) Audience.SpatialBlend = 0f;
        GameAudio.PlayMusic(Audience);

        var btn = SceneObject.FindChild("btn");
        PlayBtn = btn?.GetComponent<TouchButton>();
        if (btn is null || PlayBtn is null)
            Log.Error($"The title {Name} has no play button on a child named btn");
        else
        {
            PlayBtn.Pressed += PlayPressed;
            playBtnSprite = btn.GetComponent<Sprite>();
            Tween.MoveTo(btn, new TweenArgs
                { Y = -2f, IsLocal = true, Time = 0.6f, Delay = 0.5f, Ease = EaseType.EaseOutBack });
        }
        if (Logo.Exists())
            Tween.MoveAdd(Logo, new TweenArgs
            {
                Y = -1.5f, IsLocal = true, Time = 0.6f, Delay = 0.5f, Ease = EaseType.EaseOutBack,
                OnComplete = LogoIdle,
            });

        GameAudio.QueueSpeech(Announcer, 0.7f);

        Collect(FirstrowTumsa, rows[0]);
        Collect(SecondrowTumsa, rows[1]);
        Collect(ThirdrowTumsa, rows[2]);
        foreach (var t in rows[0])
        {
            // Height and sideways sway are separate tweens with their own random lengths, so the
            // creatures fall out of step. The random part takes off at most 0.1, so the shortest
            // time is 0.2 - 0.1 = 0.1 s and stays above zero.
            Bob(t, y: Random.Range(0.1f, 0.2f), time: 0.2f + Random.Range(-0.1f, 0.2f));
            Bob(t, x: Random.Range(0f, 0.2f), time: 0.4f + Random.Range(-0.1f, 0.2f));
        }
        foreach (var t in rows[1])
        {
            Bob(t, x: Random.Range(0f, 0.2f), time: 0.4f + Random.Range(-0.1f, 0.2f));
            Bob(t, y: 0.05f, time: 0.2f + Random.Range(-0.1f, 0.2f));
        }
        foreach (var t in rows[2])
        {
            Bob(t, x: Random.Range(0f, 0.3f), time: 0.4f + Random.Range(-0.1f, 0.2f));
            Bob(t, y: 0.05f, time: 0.2f + Random.Range(-0.1f, 0.2f));
        }

        if (PianoScene?.FindChild("piano") is { } piano)
            Tween.ScaleTo(piano, new TweenArgs
                { Amount = new Vector3(1.02f, 1.02f, 1f), Time = 0.214f, Ease = EaseType.Linear, Loop = LoopType.PingPong });
        if (PianoScene?.FindChild("dude") is { } dude)
        {
            Tween.RotateTo(dude, new TweenArgs
                { Z = 6f, Time = 0.8f, Ease = EaseType.EaseInOutBack, Loop = LoopType.PingPong });
            Tween.MoveBy(dude, new TweenArgs
                { Y = 0.15f, Time = 0.382f, Ease = EaseType.Linear, Loop = LoopType.PingPong });
        }
    }

    protected internal override void Update()
    {
        // The count restarts and a new limit is drawn even when the chosen row is empty or there
        // is no popcorn, so a failed try waits its turn like a burst.
        popcornTimer += Time.DeltaTime;
        if (popcornTimer < PopcornTimerLimit) return;

        // The row is drawn before the creature, so a short row is picked as often as a long one.
        var row = rows[Random.Range(0, 3)];
        if (row.Count > 0 && Popcorn is not null)
        {
            RandomTumsa = row[Random.Range(0, row.Count)];
            var p = RandomTumsa.Transform.Position;
            Popcorn.Transform.Position = new Vector3(p.X, p.Y - 2f, p.Z + 0.5f);
            Popcorn.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
            Popcorn.Play();
        }
        PopcornTimerLimit = StartPopcorn ? Random.Range(0.1f, 0.3f) : Random.Range(0.8f, 1.5f);
        popcornTimer = 0f;
    }

    public void PlayPressed(TouchButton source)
    {
        World.Events.Raise("title-pressed");
        StartPopcorn = true;
        // Limit and count are reset together, so the first burst follows after 0.01 to 0.05 s, or
        // on the next frame if that is longer. From then on Update draws 0.1 to 0.3 s, because
        // StartPopcorn is set.
        PopcornTimerLimit = Random.Range(0.01f, 0.05f);
        popcornTimer = 0f;
        // A second press would start the whole chain again, so the button is disabled before
        // anything moves.
        if (PlayBtn is not null) PlayBtn.IsEnabled = false;

        GameAudio.EffectOn(Applause, 0.6f);
        GameAudio.Effect(CymbalSFX);

        if (PlayBtn is not null)
        {
            var btn = PlayBtn.SceneObject;
            // The button's growth carries the sequence on: MoveUI runs at 0.2 + 1 = 1.2 s, after
            // the fade has ended at 1 s. Without a button this chain does not start.
            Tween.ScaleTo(btn, new TweenArgs
            {
                Amount = new Vector3(5f, 5f, 1f), Time = 1f, Delay = 0.2f, Ease = EaseType.EaseInOutSine,
                OnComplete = MoveUI,
            });
            Tween.ValueTo(btn, 1f, 0f, UpdateColorFade, new TweenArgs { Time = 1f });
        }

        foreach (var t in rows[0]) Jump(t, Random.Range(0.4f, 0.8f));
        foreach (var t in rows[1]) Jump(t, Random.Range(0.3f, 0.6f));
        foreach (var t in rows[2]) Jump(t, Random.Range(0.2f, 0.4f));
    }

    private void UpdateColorFade(float fade)
    {
        if (playBtnSprite is not null) playBtnSprite.Color = playBtnSprite.Color.WithAlpha(fade);
    }

    /// <summary>
    /// Runs when the logo's drop has ended, at 0.5 + 0.6 = 1.1 s, so the endless sway starts from
    /// the resting place.
    /// </summary>
    private void LogoIdle()
    {
        if (Logo.Exists())
            Tween.MoveBy(Logo, new TweenArgs
                { Y = -0.25f, Time = 1.5f, Ease = EaseType.EaseInOutSine, Loop = LoopType.PingPong });
    }

    /// <summary>
    /// Times here count from the end of the button's growth. Camera, swoosh and pieces all start at
    /// 0.9 s, and the slowest piece takes 1 s like the camera, so everything has left when
    /// DestroyTitle runs at 1.9 s. Keep each exit within that second.
    /// </summary>
    private void MoveUI()
    {
        MusicPlayer.Instance?.PlayMenu();
        GameAudio.QueueEffect(Swoosch, 0.9f, volume: 0.5f, pitch: 1.2f);

        if (World.MainCamera is { } camera)
            Tween.MoveTo(camera.SceneObject, new TweenArgs
            {
                Y = CameraStageY, Time = 1f, Delay = 0.9f, Ease = EaseType.EaseOutSine, OnComplete = DestroyTitle,
            });
        else
        {
            Log.Warning("The title found no main camera to raise; it hands over to the menu straight away");
            // DestroyTitle must run here too, since it is what starts the menu; the wait is the
            // camera's delay without its rise.
            Tween.Timer(SceneObject, 0.9f, DestroyTitle);
        }
        Leave(Firstrow, y: -10f, time: 0.3f);
        Leave(FirstrowTumsa, y: -10f, time: 0.3f);
        Leave(Secondrow, y: -10f, time: 0.5f);
        Leave(SecondrowTumsa, y: -10f, time: 0.5f);
        Leave(Thirdrow, y: -10f, time: 0.7f);
        Leave(ThirdrowTumsa, y: -10f, time: 0.7f);
        Leave(PianoScene, x: 15f, time: 1f, ease: EaseType.EaseInOutBack);
        Leave(UI, y: 25f, time: 0.3f);
        Leave(PlayBtn?.SceneObject, y: 27f, time: 0.3f);

        // With a camera this comes 0.8 s after the title has ended, so it is spoken over the menu.
        GameAudio.QueueSpeech(ChooseLetters, 2.7f);
    }

    /// <summary>
    /// The title is removed before the menu is looked up, so it goes even when no menu is found and
    /// only the error is left.
    /// </summary>
    private void DestroyTitle()
    {
        World.Destroy(SceneObject);
        World.Resources.UnloadUnused();
        var menu = World.GetInstance<IRoundMenu>();
        if (menu is null) Log.Error("The title ended but no menu is there to come on");
        else menu.StartTransitionOn(false, NumberGroups.OneToThree);
    }

    /// <summary>
    /// Adds the object and then everything beneath it, depth first. A missing container adds
    /// nothing and its row stays empty, which the loops over the rows and the count check in Update
    /// allow for.
    /// </summary>
    private static void Collect(SceneObject? o, List<SceneObject> into)
    {
        if (!o.Exists()) return;
        into.Add(o);
        foreach (var child in o.Transform.Children) Collect(child.SceneObject, into);
    }

    private void Bob(SceneObject target, float time, float? x = null, float? y = null) =>
        Tween.MoveBy(target, new TweenArgs
        {
            X = x, Y = y, Time = time, Delay = Random.Range(0f, 0.1f), Ease = EaseType.EaseInOutSine,
            Loop = LoopType.PingPong,
        });

    private void Jump(SceneObject target, float height) =>
        Tween.MoveBy(target, new TweenArgs
        {
            Y = height, Time = 0.2f + Random.Range(-0.1f, 0.1f), Ease = EaseType.EaseInOutSine,
            Loop = LoopType.PingPong,
        });

    /// <summary>
    /// The delay equals that of the camera and the swoosh in MoveUI, so change them together.
    /// </summary>
    private static void Leave(SceneObject? target, float time, float? x = null, float? y = null,
        EaseType ease = EaseType.EaseInSine)
    {
        if (target.Exists())
            Tween.MoveBy(target, new TweenArgs { X = x, Y = y, Time = time, Delay = 0.9f, Ease = ease });
    }
}
