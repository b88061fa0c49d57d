namespace Sifferteatern.Round;

public delegate void NumberButtonDelegate(scr_numberButtons button);
