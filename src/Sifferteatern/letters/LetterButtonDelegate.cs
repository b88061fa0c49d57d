namespace Sifferteatern.Letters;

public delegate void LetterButtonDelegate(scr_letterButtons button);
