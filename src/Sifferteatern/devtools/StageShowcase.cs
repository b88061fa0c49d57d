/*
 * Builds a stage scene in two steps. Start asks the drapes to open and sets out the buttons and
 * the score board for Group-1; DrapesOpened, handed to the drapes as a callback, then adds the
 * spotlight and changes the score. The board field links the two and stays null when the group is
 * missing.
 */
using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;
using Sifferteatern.Stage;

namespace Sifferteatern.Devtools;

/// <summary>A developer scene for reviewing the stage pieces together: the curtains open on answer buttons, a
/// score board that fills, the corner buttons and the spotlight.</summary>
public sealed class StageShowcase : Behaviour
{
    private ScoreBoard? board;

    protected internal override void Start()
    {
        // The showcase is about the stage, so the title steps aside at once.
        StageOnly.RemoveTitle(World);
        var drapes = Drapes.Instance;
        drapes?.OpenSecond();
        drapes?.Open(DrapesOpened, 1f);

        var group = World.Resources.Load<NumberGroup>("Group-1");
        // Without the group the corner buttons are skipped too, but the callback is already handed
        // over, so DrapesOpened must cope with a null board.
        if (group is null) return;
        // Indices 0, 1 and 2 land at x = -4.2, 0 and 4.2, so the row is centred only for a group
        // of three.
        for (var i = 0; i < group.GetSize(); i++)
            PlaceAnswerButton(group.GetNumberAt(i), new Vector3((i - 1) * 4.2f, -3.6f, -20f));

        board = World.Instantiate(Template("ScoreBoard"), Vector3.Zero).GetComponent<ScoreBoard>();
        board?.Initialize(SceneObject.AddComponent<RoundDriver>(), group);
        if (board is not null) board.Transform.Position = new Vector3(-0.85f, -7.8f, -10f);

        var home = World.Instantiate(Template("HomeButton"),
            ScreenPositions.GetPosition(AnchorPoint.UpperLeft) + new Vector3(1.2f, -1.2f, -80f));
        ScreenPositions.KeepAtAnchor(home, AnchorPoint.UpperLeft);
        var settings = World.Instantiate(Template("SettingsButton"),
            ScreenPositions.GetPosition(AnchorPoint.UpperRight) + new Vector3(-1.2f, -1.2f, -80f));
        ScreenPositions.KeepAtAnchor(settings, AnchorPoint.UpperRight);
    }

    private void DrapesOpened()
    {
        var light = World.Instantiate(Template("Spotlight"), new Vector3(0f, 0f, -50f));
        light.GetComponent<StageSpotlight>()?.TurnOn();
        board?.FillScore(0);
        board?.IncreaseScore(1);
    }

    private SceneObject Template(string path) => World.Resources.Template(path);

    private void PlaceAnswerButton(NumberRecord number, Vector3 position)
    {
        // The shadow sits 1.7 lower and one unit further along z: a button at (0, -3.6, -20) gets
        // it at (0, -5.3, -19).
        World.Instantiate(Template("ButtonShadow"), position + new Vector3(0f, -1.7f, 1f));
        var button = World.Instantiate(Template("AnswerButton"), position).GetComponent<AnswerButton>();
        if (button is null) return;
        button.Initialize();
        button.SetNumber(number);
        if (number.GetSpriteCollectionData() is { } collection) button.SetSprite(collection, number.GetSpriteID());
    }
}
