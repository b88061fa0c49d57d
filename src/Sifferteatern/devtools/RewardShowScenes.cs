using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;
using Sifferteatern.Stage;

namespace Sifferteatern.Devtools;

/// <summary>A developer scene for reviewing the reward show without playing a group: a cleared score board hangs
/// under a bare score sign, the second drape is up as after a play, and the show starts.</summary>
public sealed class RewardShowScenes : Behaviour
{
    public const string Scene = "reward-show";
    public const string SceneOneToTwelve = "reward-show-12";

    public int Group = 1;
    public bool HadWrong;

    private NumberGroup? numbers;

    protected internal override void Start()
    {
        // After a play the title is long gone.
        StageOnly.RemoveTitle(World);
        numbers = World.Resources.Load<NumberGroup>("Group-" + Group);
        if (numbers is null) return;

        // Where a play leaves its score sign: in the middle, the board hanging under it.
        var sign = World.CreateObject("ScoreSign");
        sign.Tag = "ScoreSign";
        sign.Transform.Position = new Vector3(0f, 0.2f, -9f);
        // The score sign's banner is 12 across and hangs 7.3 above its pivot.
        var banner = sign.AddComponent<BoxCollider>();
        banner.Center = new Vector3(0f, 7.3f, 0f);
        banner.Size = new Vector3(12f, 2.6f, 0.1f);
        var board = World.Instantiate(World.Resources.Template("ScoreBoard"), Vector3.Zero).GetComponent<ScoreBoard>();
        if (board is not null)
        {
            board.Initialize(null, numbers);
            board.Transform.SetParent(sign.Transform, keepWorldPosition: false);
            board.Transform.LocalPosition = new Vector3(0f, -8f, -76f);
            for (var i = 0; i < numbers.GetSize(); i++) board.FillScore(i);
        }
        Drapes.Instance?.OpenSecond(BoardCleared, 0f);
    }

    private void BoardCleared()
    {
        if (numbers is not null) World.GetInstance<IRoundReward>()?.StartScene(numbers, HadWrong);
    }
}
