using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Round;

/// <summary>A kind that can never use its number, as a kind does whose number has no partner: it gives the question
/// up at once and counts how often.</summary>
public sealed class RepickingKind : Question
{
    public sealed class Count
    {
        public int Repicks;
    }

    public override void Initialize(RoundDriver manager, NumberGroup numbers)
    {
        base.Initialize(manager, numbers);
        var count = World.GetInstance<Count>() ?? new Count();
        World.SetInstance(count);
        count.Repicks++;
        manager.RepickQuestion();
    }
}
