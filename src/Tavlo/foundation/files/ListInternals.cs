using System.Runtime.CompilerServices;

namespace GTavlo.Files;

/// <summary>
/// The private fields of <see cref="List{T}"/> that the saved form records: the backing array
/// (whose length is the capacity, and which every empty list shares) and the change counter.
/// Writing those exact objects keeps our files identical to what .NET's own formatter wrote for
/// the same lists.
/// </summary>
internal static class ListInternals<T>
{
    // The field's type is written in terms of the list's own type parameter, as the runtime
    // matches accessors of generic types against the open field signature.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
    public static extern ref T[] ItemsOf(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    public static extern ref int VersionOf(List<T> list);
}
