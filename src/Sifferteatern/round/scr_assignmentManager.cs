using Sifferteatern.Engine;

namespace Sifferteatern.Round;

public class scr_assignmentManager : Behaviour
{
}
