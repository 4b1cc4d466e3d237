/*
 * Steps through raw IL with the runtime's own opcode table, which tells how long each operand is,
 * and hands back only the four-byte tokens of field, method, type and tok operands. It runs
 * lazily, so an unknown opcode throws while the caller enumerates.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Vantor.Game.Tests.Architecture;

/// <summary>Walks a method body's IL instruction by instruction and yields the tokens of the types, methods and fields it names.</summary>
public static class IlReader
{
    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(c => c.Value);

    public static IEnumerable<int> MemberTokens(byte[] il)
    {
        var i = 0;
        while (i < il.Length)
        {
            short value = il[i++];
            // 0xFE starts a two-byte opcode. The cast makes the value a negative short, as
            // OpCode.Value holds it, so the lookup matches.
            if (value == 0xFE) value = (short)(0xFE00 | il[i++]);
            if (!Codes.TryGetValue(value, out var code)) throw new InvalidOperationException($"Unknown opcode 0x{value:X} at {i}.");
            switch (code.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: i += 1; break;
                case OperandType.InlineVar: i += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: i += 8; break;
                // A count, then four bytes per target: three targets take 4 + 12 = 16 bytes.
                case OperandType.InlineSwitch: i += 4 + 4 * BitConverter.ToInt32(il, i); break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok:
                    yield return BitConverter.ToInt32(il, i);
                    i += 4;
                    break;
                // The operand kinds left over are four bytes wide.
                default: i += 4; break;
            }
        }
    }
}
