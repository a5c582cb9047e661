using System.Numerics;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// The static boxes a builder asks for while it generates, kept in the order asked and made afterwards on the
/// world's thread by <see cref="StaticBoxes"/>, with the same arguments: generating touches no world, so it may
/// run on a worker while the scene wakes.
/// </summary>
internal sealed class BoxCalls
{
    private readonly List<Call> calls = [];

    /// <summary>Boxes asked for so far.</summary>
    public int Count => calls.Count;

    /// <summary>A box of full <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public void Add(string name, Vector3 center, Vector3 size, Quaternion rotation) =>
        calls.Add(new Call(CallKind.Box, name, center, size, rotation, 0f, 0f, default, default));

    /// <summary>An upright box standing on <paramref name="baseCenter"/>, turned by <paramref name="yawDegrees"/>.</summary>
    public void AddBlock(string name, Vector3 baseCenter, Vector3 size, float yawDegrees) =>
        calls.Add(new Call(CallKind.Block, name, baseCenter, size, Quaternion.Identity, yawDegrees, 0f, default, default));

    /// <summary>The upright box of a body drawn closed and opaque, with its occluder (see <see cref="StaticBoxes.AddSolidBlock"/>).</summary>
    public void AddSolidBlock(string name, Vector3 baseCenter, Vector3 size, float yawDegrees, float solidHeight = 0f) =>
        calls.Add(new Call(CallKind.SolidBlock, name, baseCenter, size, Quaternion.Identity, yawDegrees, solidHeight, default, default));

    /// <summary>The solid box of a prop placed by <paramref name="frame"/>.</summary>
    public void Add(string name, PropFrame frame, Footprint footprint) =>
        calls.Add(new Call(CallKind.Prop, name, default, default, Quaternion.Identity, 0f, 0f, frame, footprint));

    /// <summary>Makes every box asked for, in order. World thread only.</summary>
    public void MakeIn(StaticBoxes boxes)
    {
        foreach (var c in calls)
        {
            switch (c.Kind)
            {
                case CallKind.Box:
                    boxes.Add(c.Name, c.Point, c.Size, c.Rotation);
                    break;
                case CallKind.Block:
                    boxes.AddBlock(c.Name, c.Point, c.Size, c.Yaw);
                    break;
                case CallKind.SolidBlock:
                    boxes.AddSolidBlock(c.Name, c.Point, c.Size, c.Yaw, c.SolidHeight);
                    break;
                default:
                    boxes.Add(c.Name, c.Frame, c.Footprint);
                    break;
            }
        }
    }

    /// <summary>Bytes <see cref="Write"/> writes.</summary>
    public long Size()
    {
        long size = sizeof(int);
        foreach (var c in calls)
        {
            size += 1 + PartsFile.StringSize(c.Name) + CallFloats * sizeof(float);
        }
        return size;
    }

    // Floats written per call: point, size, rotation, yaw, solid height, frame position, yaw and scale, footprint
    // centre and size.
    private const int CallFloats = 3 + 3 + 4 + 1 + 1 + 3 + 1 + 1 + 3 + 3;

    /// <summary>Writes the calls for <see cref="Read"/>.</summary>
    public void Write(BinaryWriter w)
    {
        w.Write(calls.Count);
        foreach (var c in calls)
        {
            w.Write((byte)c.Kind);
            w.Write(c.Name);
            PartsFile.Write(w, c.Point);
            PartsFile.Write(w, c.Size);
            w.Write(c.Rotation.X);
            w.Write(c.Rotation.Y);
            w.Write(c.Rotation.Z);
            w.Write(c.Rotation.W);
            w.Write(c.Yaw);
            w.Write(c.SolidHeight);
            PartsFile.Write(w, c.Frame.Position);
            w.Write(c.Frame.YawDegrees);
            w.Write(c.Frame.Scale);
            PartsFile.Write(w, c.Footprint.Center);
            PartsFile.Write(w, c.Footprint.Size);
        }
    }

    /// <summary>The calls <see cref="Write"/> wrote; throws <see cref="InvalidDataException"/> on a body that is not one.</summary>
    public static BoxCalls Read(BinaryReader r)
    {
        var boxes = new BoxCalls();
        var count = r.ReadInt32();
        // Each call takes at least 2 + 88 bytes: a count no body could hold is damage, not a reason to run out of memory.
        if (count < 0 || count > (r.BaseStream.Length - r.BaseStream.Position) / (2 + (CallFloats * sizeof(float))))
        {
            throw new InvalidDataException($"{count} box calls");
        }
        for (var i = 0; i < count; i++)
        {
            var kind = (CallKind)r.ReadByte();
            if (kind > CallKind.SolidBlock)
            {
                throw new InvalidDataException($"box call kind {(int)kind}");
            }
            var name = r.ReadString();
            var point = PartsFile.ReadVector3(r);
            var size = PartsFile.ReadVector3(r);
            var rotation = new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            var yaw = r.ReadSingle();
            var solidHeight = r.ReadSingle();
            var position = PartsFile.ReadVector3(r);
            var frameYaw = r.ReadSingle();
            var scale = r.ReadSingle();
            // Made again from its three fields, the frame's rotation comes out as the builder's did.
            var frame = kind == CallKind.Prop ? new PropFrame(position, frameYaw, scale) : default;
            var footprint = new Footprint(PartsFile.ReadVector3(r), PartsFile.ReadVector3(r));
            boxes.calls.Add(new Call(kind, name, point, size, rotation, yaw, solidHeight, frame, footprint));
        }
        return boxes;
    }

    private enum CallKind : byte
    {
        Box,
        Block,
        Prop,
        SolidBlock,
    }

    private readonly record struct Call(CallKind Kind, string Name, Vector3 Point, Vector3 Size, Quaternion Rotation, float Yaw, float SolidHeight, PropFrame Frame, Footprint Footprint);
}
