/*
 * Mixes a block into what the buffer already holds, with one vector add when it fits whole and
 * sample by sample otherwise.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Sodateru.Game.Content.Audio.Music;

/// <summary>Adds blocks of eight samples into a buffer; a block running over either end is cut.</summary>
internal static class BlockWriter
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Add(Span<float> target, int at, Vector256<float> block)
    {
        // The load and store below check no bounds themselves, so this must hold: with length 100,
        // 92 passes and 93 does not.
        if (at >= 0 && (uint)at + PhasorBank.Block <= (uint)target.Length)
        {
            ref var slot = ref MemoryMarshal.GetReference(target);
            (Vector256.LoadUnsafe(ref slot, (nuint)at) + block).StoreUnsafe(ref slot, (nuint)at);
            return;
        }
        for (var j = 0; j < PhasorBank.Block; j++)
        {
            // With at = -3, elements 3 to 7 land on 0 to 4.
            if (at + j >= 0 && at + j < target.Length)
                target[at + j] += block.GetElement(j);
        }
    }
}
