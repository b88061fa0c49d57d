using Sifferteatern.Engine;

namespace Sifferteatern.Round;

/// <summary>The hint arrow that points at what to touch when a child waits too long.</summary>
public class scr_notification : Behaviour
{
}
