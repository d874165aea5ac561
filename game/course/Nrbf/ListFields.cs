using System.Runtime.CompilerServices;

namespace Game.Course.Nrbf;

/// <summary>
/// The three fields that a stored list is made of. Piece files hold a list's backing array
/// (capacity included) and its modification counter exactly as the fields are, so reaching them
/// directly is what keeps our files equal to those of the platform's own writer.
/// </summary>
static class ListFields<T>
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
    public static extern ref T[] Items(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    public static extern ref int Version(List<T> list);
}
