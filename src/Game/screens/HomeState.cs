namespace Game.Screens;

/// <summary>Whether a popup of the home or upgrade screen is open; decides what the back key does there.</summary>
public enum HOME_STATE { POPUP = 0, NO_POPUP = 1 }
