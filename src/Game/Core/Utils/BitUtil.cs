namespace ThreeFronts.Core;

/// <summary>Single bits of a byte; index 0 is the least significant.</summary>
public static class BitUtil
{
    public static int GetBit(byte b, int index) => (b & (1 << index)) != 0 ? 1 : 0;

    public static byte SetBit(byte b, int index) => (byte)(b | (1 << index));

    public static byte ClearBit(byte b, int index) => (byte)(b & ~(1 << index));

    public static byte ReverseBit(byte b, int index) => (byte)(b ^ (1 << index));
}
