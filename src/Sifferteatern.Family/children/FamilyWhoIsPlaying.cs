using Sifferteatern.Services;

namespace Sifferteatern.Family;

/// <summary>The family's children as the title asks who is playing: each with their creature and name, and the
/// choice passed to the run, which gives the game that child's ranks.</summary>
public sealed class FamilyWhoIsPlaying(FamilyRun run) : IWhoIsPlaying
{
    public IReadOnlyList<PlayingChild> Children =>
        run.Children.All.Select(c => new PlayingChild(c.Id, c.Creature.SpriteName(), c.Name)).ToList();

    public int Current => run.Children.Current.Id;

    public void Choose(int id) => run.Choose(id);
}
