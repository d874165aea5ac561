namespace Engine;

/// <summary>The clock a clip player runs on: game time stops at time scale 0, UI time keeps running.</summary>
public enum ClipTimeMode { Game, Ui }
