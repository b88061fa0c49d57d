/*
 * Declares a handler taking an AnswerButton; its instances don't convert to PressedEvent's
 * Action<AnswerButton>.
 */
namespace Sifferteatern.Round;

public delegate void NumberButtonDelegate(AnswerButton button);
