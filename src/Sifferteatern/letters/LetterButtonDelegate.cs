/*
 * Describes handlers that take one LetterButton and return nothing.
 */
namespace Sifferteatern.Letters;

public delegate void LetterButtonDelegate(LetterButton button);
