namespace Tailgate.Game.Menu;

/// <summary>The menu's mirrors of the stored first-play flag and settings (1 on, 0 off).</summary>
public readonly record struct MenuSettings(int FirstPlay, int Sound, int Music, int Vibration);
