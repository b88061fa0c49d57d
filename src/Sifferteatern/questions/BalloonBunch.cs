using Sifferteatern.Engine;

namespace Sifferteatern.Questions;

/// <summary>Marks a bunch of balloons; it has nothing to do on start or per frame.</summary>
public sealed class BalloonBunch : Behaviour
{
}
