using System.Text;

namespace Vantor.Engine.Tests.Serialization;

/// <summary>Builds NRBF byte streams by hand, field by field, for layout checks and crafted bad inputs.</summary>
internal sealed class NrbfBytes
{
    private readonly List<byte> _bytes = [];

    public NrbfBytes Byte(byte value)
    {
        _bytes.Add(value);
        return this;
    }

    public NrbfBytes Bytes(params byte[] values)
    {
        _bytes.AddRange(values);
        return this;
    }

    /// <summary>A little-endian 32-bit integer.</summary>
    public NrbfBytes Int(int value) => Bytes(BitConverter.GetBytes(value));

    /// <summary>A LengthPrefixedString: the UTF-8 byte count as a 7-bit varint, then the bytes.</summary>
    public NrbfBytes Str(string value)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(value);
        VarInt(utf8.Length);
        return Bytes(utf8);
    }

    public NrbfBytes VarInt(int value)
    {
        uint v = (uint)value;
        while (v >= 0x80)
        {
            _bytes.Add((byte)(v | 0x80));
            v >>= 7;
        }
        _bytes.Add((byte)v);
        return this;
    }

    /// <summary>SerializationHeaderRecord: type 0, root id, header id -1, version 1.0.</summary>
    public NrbfBytes Header(int rootId) => Byte(0).Int(rootId).Int(-1).Int(1).Int(0);

    /// <summary>BinaryLibrary: type 12, library id, library name.</summary>
    public NrbfBytes Library(int id, string name) => Byte(12).Int(id).Str(name);

    /// <summary>ClassWithMembersAndTypes whose members are all Int32 primitives; the values follow.</summary>
    public NrbfBytes IntClass(int id, string typeName, int libraryId, params (string Name, int Value)[] members)
    {
        Byte(5).Int(id).Str(typeName).Int(members.Length);
        foreach (var m in members) Str(m.Name);
        foreach (var _ in members) Byte(0); // BinaryTypeEnumeration.Primitive
        foreach (var _ in members) Byte(8); // PrimitiveTypeEnumeration.Int32
        Int(libraryId);
        foreach (var m in members) Int(m.Value);
        return this;
    }

    public NrbfBytes End() => Byte(11);

    public byte[] ToArray() => [.. _bytes];
}
