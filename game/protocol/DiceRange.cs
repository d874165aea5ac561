namespace Game.Protocol;

/// <summary>One row of a reward table drawn by dice: its id wins for dice numbers from DiceMin to DiceMax.</summary>
public readonly record struct DiceRange(int Id, int DiceMin, int DiceMax);
