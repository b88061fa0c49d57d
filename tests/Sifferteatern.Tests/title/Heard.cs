using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Title;

/// <summary>Notes the calls back from the prompt, the wizard and the creature, with their game times.</summary>
public sealed class Heard : Behaviour
{
    public readonly List<(string Name, float Time)> Messages = new();

    public void OptionsTransitionedOff() => Note(nameof(OptionsTransitionedOff));
    public void IncreaseRank() => Note(nameof(IncreaseRank));
    public void SpellCast() => Note(nameof(SpellCast));

    public IEnumerable<float> TimesOf(string name) => Messages.Where(m => m.Name == name).Select(m => m.Time);

    private void Note(string name) => Messages.Add((name, World.Clock.Time));
}
