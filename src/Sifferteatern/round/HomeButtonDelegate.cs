namespace Sifferteatern.Round;

public delegate void HomeButtonDelegate(scr_buttonUI button);
