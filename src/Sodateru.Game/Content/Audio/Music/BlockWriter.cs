using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Sodateru.Game.Content.Audio.Music;

/// <summary>Adds blocks of eight samples into a buffer; a block running past the end is cut.</summary>
internal static class BlockWriter
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Add(float[] target, int at, Vector256<float> block)
    {
        if ((uint)at + PhasorBank.Block <= (uint)target.Length)
        {
            ref var slot = ref MemoryMarshal.GetArrayDataReference(target);
            (Vector256.LoadUnsafe(ref slot, (nuint)at) + block).StoreUnsafe(ref slot, (nuint)at);
            return;
        }
        for (var j = 0; at >= 0 && at + j < target.Length; j++)
            target[at + j] += block.GetElement(j);
    }
}
