namespace Game.Core;

// Stored by number in the settings.
public enum GRAPHIC_QUALITY { LOW = 0, HIGH = 1 }

/// <summary>The look of the numbered circles.</summary>
public enum GRAPHIC_STYLE { OLD = 0, NEW = 1 }
