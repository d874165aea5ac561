using Engine;

namespace Game.Core;

/// <summary>Marks the root of a window that stacks as one (<see cref="WindowStacking"/>), so the back key finds the window on top.</summary>
public sealed class WindowRoot : Behavior;
