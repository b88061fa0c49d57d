using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Tweens;

// The host draws idle loops at a lower rate only while nothing is on its way: a request that ends must count from
// its start to its end, a loop or a sound's fade never, a request waiting for its delay not yet.
public class TweenPassingTests
{
    public static TheoryData<string, bool[]> Requests => new()
    {
        // Passing after 0.1 s, 0.45 s and 1 s of a request of 0.5 s with a delay of 0.2 s.
        { "move", [false, true, false] },
        { "value", [false, true, false] },
        { "ping-pong", [false, false, false] },
        { "loop", [false, false, false] },
        { "sound fade", [false, false, false] },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_request_is_passing_while_it_runs_to_an_end(string request, bool[] expected)
    {
        var test = new TestWorld();
        var box = test.World.CreateObject("box");
        box.AddComponent<FakeAudio>();
        TweenArgs Args(LoopType loop = LoopType.None) =>
            new() { X = 1f, Volume = 0f, Time = 0.5f, Delay = 0.2f, Loop = loop };
        switch (request)
        {
            case "move": Tween.MoveTo(box, Args()); break;
            case "value": Tween.ValueTo(box, 0f, 1f, _ => { }, Args()); break;
            case "ping-pong": Tween.MoveBy(box, Args(LoopType.PingPong)); break;
            case "loop": Tween.RotateBy(box, Args(LoopType.Loop)); break;
            case "sound fade": Tween.AudioTo(box, Args()); break;
        }

        var seen = new List<bool>();
        foreach (var until in new[] { 0.1f, 0.45f, 1f })
        {
            test.Run(until - test.Time);
            seen.Add(test.World.Tweens.Passing);
        }
        Assert.Equal(expected, seen);
    }
}
