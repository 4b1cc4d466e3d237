using System.Buffers.Binary;

namespace Vantor.Fuzz;

/// <summary>
/// Byte-level mutations of a seed: flipped bits, replaced and inserted bytes, interesting integers
/// (0, -1, the extremes, lengths just past a limit) written over four bytes, cut-outs, duplicated
/// and swapped chunks, truncation. One to four are stacked per case.
/// </summary>
public static class Mutator
{
    private static readonly int[] Interesting = [0, 1, -1, 0x7F, 0x80, 0xFF, 0x7FFF, 0xFFFF, int.MaxValue, int.MinValue, 1 << 20, (1 << 20) + 1, 0x10000000];

    private static readonly byte[] Special = [.. "\0\n\r\"'\\{}[]:,-#&*!|>%@`"u8];

    public static byte[] Mutate(byte[] seed, Random random)
    {
        var data = new List<byte>(seed);
        var steps = 1 + random.Next(4);
        for (var s = 0; s < steps; s++) Step(data, random);
        return [.. data];
    }

    private static void Step(List<byte> data, Random random)
    {
        if (data.Count == 0)
        {
            data.Add((byte)random.Next(256));
            return;
        }
        var at = random.Next(data.Count);
        switch (random.Next(9))
        {
            case 0:
                data[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                data[at] = (byte)random.Next(256);
                break;
            case 2:
                data.Insert(at, (byte)random.Next(256));
                break;
            case 3:
            {
                Span<byte> value = stackalloc byte[4];
                BinaryPrimitives.WriteInt32LittleEndian(value, Interesting[random.Next(Interesting.Length)]);
                for (var i = 0; i < 4 && at + i < data.Count; i++) data[at + i] = value[i];
                break;
            }
            case 4:
                data.RemoveRange(at, Math.Min(data.Count - at, 1 + random.Next(16)));
                break;
            case 5:
            {
                var length = Math.Min(data.Count - at, 1 + random.Next(64));
                data.InsertRange(random.Next(data.Count + 1), data.GetRange(at, length));
                break;
            }
            case 6:
            {
                var other = random.Next(data.Count);
                (data[at], data[other]) = (data[other], data[at]);
                break;
            }
            case 7:
                data.RemoveRange(at, data.Count - at);
                break;
            default:
                // A byte from the ones every format treats specially.
                data[at] = Special[random.Next(Special.Length)];
                break;
        }
    }
}
