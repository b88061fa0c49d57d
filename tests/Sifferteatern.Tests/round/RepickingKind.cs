using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Round;

/// <summary>A kind that can never use its number, as a kind does whose number has no partner: it gives the question
/// up at once and counts how often.</summary>
public sealed class RepickingKind : scr_baseAssignment
{
    public sealed class Count
    {
        public int Repicks;
    }

    public override void Initialize(scr_assignmentManager manager, scr_numberGroup numbers)
    {
        base.Initialize(manager, numbers);
        var count = World.GetInstance<Count>() ?? new Count();
        World.SetInstance(count);
        count.Repicks++;
        manager.RepickAssignemt();
    }
}
