/*
 * Declares a handler taking an InterfaceButton, a type distinct from Pressed's
 * Action<InterfaceButton>.
 */
namespace Sifferteatern.Round;

public delegate void HomeButtonDelegate(InterfaceButton button);
