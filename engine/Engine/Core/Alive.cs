using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// Whether a scene object or a component is there to use: not null and not destroyed. It tests
/// what the implicit bool test does, but the compiler's null analysis knows the reference is not
/// null after it, so <c>if (o.Alive()) o.Foo()</c> needs no <c>!</c>.
/// </summary>
public static class AliveExtensions
{
    public static bool Alive([NotNullWhen(true)] this SceneObject? o) => o is not null && o.IsAlive;

    public static bool Alive<T>([NotNullWhen(true)] this T? c) where T : Component => c is not null && c.IsAlive;
}
