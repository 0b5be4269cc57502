/*
 * Serialises painted textures, sprites, meshes and audio clips into self-checking byte blobs, and
 * builds the names they are stored under. PaintCache.Fetch asks Stores and FullName first, turns
 * the full name into a file name, and hands whatever the store returns to Decode; on null it
 * paints and stores what Encode gives. Encode fills one Writer from start to end, and Decode walks
 * one Reader over the same bytes. Fields carry no tags, so each write helper and its read helper
 * must list the same fields in the same order. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Brenwick.Engine;

/// <summary>
/// Turns what <see cref="PaintCache"/> makes (a <see cref="Texture2D"/> or an array of them, a
/// <see cref="Sprite"/>, a <see cref="Mesh"/>, a synthesised <see cref="AudioClip"/> or an array of them) into bytes for an <see cref="IPaintStore"/> and back, and names each entry by a
/// hash of the painting assembly's build and the cache key, so that a changed painter paints afresh.
/// <para>
/// A blob is: magic, format version, the full name it was stored under, the payload, and a SHA-256 of
/// everything before it. Reading checks each of them and every size against what is left, so a damaged,
/// truncated or foreign blob is refused (null) and painted again, never trusted.
/// </para>
/// </summary>
public static class PaintCodec
{
    /// <summary>
    /// Written little-endian, so the low byte 0x42 comes first and the blob begins with the letters
    /// in reading order.
    /// </summary>
    private const uint Magic = 0x43505742; // "BWPC"
    private const int FormatVersion = 1;
    /// <summary>
    /// These numbers are written into blobs, and Decode picks its read helper by them, so each must
    /// stay distinct and keep its meaning.
    /// </summary>
    private const byte KindTexture = 1, KindSprite = 2, KindMesh = 3, KindTextures = 4, KindClip = 5, KindClips = 6;
    private const int HashLength = 32;

    /// <summary>Whether results of type <paramref name="type"/> can be stored.</summary>
    public static bool Stores(Type type) => type == typeof(Texture2D) || type == typeof(Texture2D[]) || type == typeof(Sprite) || type == typeof(Mesh)
        || type == typeof(AudioClip) || type == typeof(AudioClip[]);

    /// <summary>
    /// The entry's full name: the build ids of the painting module and of the engine (whose drawing helpers
    /// painters use), and the key written out exactly (floats by their bits, structs field by field); null
    /// when the key holds something that has no exact text (an object by reference), which is then never stored.
    /// </summary>
    public static string? FullName(object key, Module painter)
    {
        var sb = new StringBuilder(128);
        sb.Append(painter.ModuleVersionId.ToString("N")).Append('|');
        sb.Append(typeof(PaintCodec).Module.ModuleVersionId.ToString("N")).Append('|');
        // When Append gives up, the builder holds half a name; it is dropped here, and Fetch then
        // paints without touching the store.
        return Append(sb, key, depth: 0) ? sb.ToString() : null;
    }

    /// <summary>A short file-safe name for a full name: its SHA-256 in hex.</summary>
    public static string FileName(string fullName) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(fullName)));

    /// <summary>
    /// Writes one value as tagged text, calling itself for tuple items and struct fields. The tags
    /// keep look-alikes apart: the number 1 gives "i1", the string "1" gives "s1:1". False means no
    /// exact text exists, and every caller must stop there.
    /// </summary>
    private static bool Append(StringBuilder sb, object? v, int depth)
    {
        // The key itself is depth 0, so eight levels of nesting below it are accepted; anything
        // deeper ends the recursion and leaves the key unnamed.
        if (depth > 8) return false;
        switch (v)
        {
            case null: sb.Append('~'); return true;
            // The length prefix keeps separators inside a string from passing as structure:
            // "a,s1:b" gives "s6:a,s1:b", while the items "a" and "b" give "s1:a,s1:b".
            case string s: sb.Append('s').Append(s.Length).Append(':').Append(s); return true;
            case Type t: sb.Append('t').Append(t.AssemblyQualifiedName); return true;
            case bool b: sb.Append(b ? "T" : "F"); return true;
            // Bits avoid rounding and culture: 0.5f gives "f3f000000". Zero and negative zero
            // therefore get different names.
            case float f: sb.Append('f').Append(BitConverter.SingleToInt32Bits(f).ToString("x", CultureInfo.InvariantCulture)); return true;
            case double d: sb.Append('d').Append(BitConverter.DoubleToInt64Bits(d).ToString("x", CultureInfo.InvariantCulture)); return true;
            // The type name keeps equal numbers from two enums apart. Enums are not primitive, so
            // the next case would not take them.
            case Enum e: sb.Append('e').Append(e.GetType().FullName).Append('.').Append(Convert.ToInt64(e, CultureInfo.InvariantCulture)); return true;
            case IConvertible c when v.GetType().IsPrimitive: sb.Append('i').Append(c.ToString(CultureInfo.InvariantCulture)); return true;
            // This must come before the value-type test below, because System.Tuple is a class and
            // would be refused there. ("wood", 64, 0.5f) gives "(s4:wood,i64,f3f000000)".
            case ITuple tuple:
                sb.Append('(');
                for (int i = 0; i < tuple.Length; i++)
                {
                    if (i > 0) sb.Append(',');
                    if (!Append(sb, tuple[i], depth + 1)) return false;
                }
                sb.Append(')');
                return true;
        }
        Type type = v.GetType();
        // Arrays and other class instances stop here: no text is written for their contents, so a
        // name could not tell two of them apart.
        if (!type.IsValueType) return false;
        sb.Append(type.FullName).Append('{');
        // Private fields count too, including those behind auto-properties, so no part of a
        // struct's state is left out of the name.
        FieldInfo[] fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // Reflection promises no field order; sorting by token makes the same build give the same
        // name on every run.
        Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        for (int i = 0; i < fields.Length; i++)
        {
            if (i > 0) sb.Append(',');
            if (!Append(sb, fields[i].GetValue(v), depth + 1)) return false;
        }
        sb.Append('}');
        return true;
    }

    // ---- writing ---------------------------------------------------------------------------------

    /// <summary>The blob of a made thing under its full name; null for a type that is not stored.</summary>
    public static byte[]? Encode(string fullName, object made)
    {
        var w = new Writer();
        w.U32(Magic);
        w.I32(FormatVersion);
        w.Str(fullName);
        switch (made)
        {
            case Texture2D t:
                w.Byte(KindTexture);
                Texture(w, t);
                break;
            case Texture2D[] all:
                w.Byte(KindTextures);
                w.I32(all.Length);
                foreach (Texture2D t in all) Texture(w, t);
                break;
            case Sprite s:
                w.Byte(KindSprite);
                // The whole texture is embedded, so a sprite read back owns a new texture even if
                // several sprites shared one when painted.
                Texture(w, s.texture);
                w.Str(s.name);
                w.F32(s.rect.x); w.F32(s.rect.y); w.F32(s.rect.width); w.F32(s.rect.height);
                w.F32(s.pivot.x); w.F32(s.pivot.y);
                w.F32(s.pixelsPerUnit);
                w.F32(s.border.x); w.F32(s.border.y); w.F32(s.border.z); w.F32(s.border.w);
                break;
            case Mesh m:
                w.Byte(KindMesh);
                w.Str(m.name);
                w.Array<Vector3>(m.vertices);
                w.Array<Vector3>(m.normals);
                w.Array<Vector2>(m.uv);
                w.Array<Color>(m.colors);
                w.Array<int>(m.triangles);
                // Centre and size, not extents, because Mesh passes these six floats straight to
                // the Bounds constructor.
                Bounds b = m.bounds;
                w.F32(b.center.x); w.F32(b.center.y); w.F32(b.center.z);
                w.F32(b.size.x); w.F32(b.size.y); w.F32(b.size.z);
                break;
            case AudioClip c:
                w.Byte(KindClip);
                Clip(w, c);
                break;
            case AudioClip[] clips:
                w.Byte(KindClips);
                w.I32(clips.Length);
                foreach (AudioClip c in clips) Clip(w, c);
                break;
            default:
                return null;
        }
        return w.Finish();
    }

    private static void Texture(Writer w, Texture2D t)
    {
        w.Str(t.name);
        w.I32(t.width);
        w.I32(t.height);
        w.Byte((byte)t.filterMode);
        w.Byte(t.repeat ? (byte)1 : (byte)0);
        w.Array<Color32>(t.Pixels);
    }

    private static void Clip(Writer w, AudioClip c)
    {
        w.Str(c.name);
        w.I32(c.frequency);
        w.I32(c.channels);
        w.Array<float>(c.Samples);
    }

    /// <summary>
    /// A class, so that the helpers it is passed to advance the same length; a struct would be
    /// copied and their writes lost.
    /// </summary>
    private sealed class Writer
    {
        private byte[] _buffer = new byte[1024];
        private int _length;

        /// <summary>
        /// Reserves the next n bytes for the caller to fill. Fill the span before calling Take
        /// again, since growing replaces the buffer and leaves an older span pointing at the old
        /// one.
        /// </summary>
        private Span<byte> Take(int n)
        {
            // At least doubles, or jumps to fit: with 1000 bytes used and 4000 asked, 2048 is too
            // small, so it grows to 5032. System is spelled out because the method Array hides the
            // type's name.
            if (_length + n > _buffer.Length) System.Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + n + HashLength));
            Span<byte> s = _buffer.AsSpan(_length, n);
            _length += n;
            return s;
        }

        public void Byte(byte b) => Take(1)[0] = b;
        public void U32(uint v) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), v);
        public void I32(int v) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), v);
        public void F32(float v) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), v);

        public void Str(string s)
        {
            // Counts bytes, not characters: "é" is one character but is stored with length 2.
            int n = Encoding.UTF8.GetByteCount(s);
            I32(n);
            Encoding.UTF8.GetBytes(s, Take(n));
        }

        /// <summary>
        /// Stores the element count, then the raw memory: three floats take 4 + 12 bytes. The
        /// memory layout of T is thus part of the format.
        /// </summary>
        public void Array<T>(ReadOnlySpan<T> items) where T : unmanaged
        {
            I32(items.Length);
            MemoryMarshal.AsBytes(items).CopyTo(Take(items.Length * Unsafe.SizeOf<T>()));
        }

        public byte[] Finish()
        {
            var blob = new byte[_length + HashLength];
            _buffer.AsSpan(0, _length).CopyTo(blob);
            SHA256.HashData(blob.AsSpan(0, _length), blob.AsSpan(_length));
            return blob;
        }
    }

    // ---- reading ---------------------------------------------------------------------------------

    /// <summary>The thing a blob holds, when the blob is whole, of this format and stored under <paramref name="fullName"/>; null otherwise.</summary>
    public static object? Decode(string fullName, ReadOnlySpan<byte> blob)
    {
        // The smallest header is magic, version, name length and kind, 13 bytes, so with the hash
        // anything under 45 is refused. This also keeps the slices below in range.
        if (blob.Length < 4 + 4 + 4 + 1 + HashLength) return null;
        ReadOnlySpan<byte> body = blob[..^HashLength];
        Span<byte> hash = stackalloc byte[HashLength];
        SHA256.HashData(body, hash);
        // Compared before any parsing, so a changed byte is caught before a size is read from it.
        if (!hash.SequenceEqual(blob[^HashLength..])) return null;
        var r = new Reader(body);
        try
        {
            // Each read moves the reader, so these tests must stay in written order. Comparing the
            // full name refuses a blob stored for another key or build.
            if (r.U32() != Magic || r.I32() != FormatVersion || r.Str() != fullName) return null;
            object? made = r.Byte() switch
            {
                KindTexture => Texture(ref r),
                KindSprite => Sprite(ref r),
                KindMesh => Mesh(ref r),
                KindTextures => Textures(ref r),
                KindClip => Clip(ref r),
                KindClips => Clips(ref r),
                _ => null,
            };
            // Leftover bytes mean the read helper and the blob disagree on layout, so the result
            // is dropped.
            return r.AtEnd ? made : null;
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
        {
            // Bad sizes and arguments rejected while rebuilding count as a missing entry, so Fetch
            // paints; other exception types still reach the caller.
            return null;
        }
    }

    private static Texture2D Texture(ref Reader r)
    {
        string name = r.Str();
        int width = r.I32(), height = r.I32();
        var filter = (FilterMode)r.Byte();
        bool repeat = r.Byte() != 0;
        // Tested before the texture is allocated. The product is taken as long because 65536 ×
        // 65536 would wrap to 0 in an int and pass.
        if (width <= 0 || height <= 0 || (long)width * height > int.MaxValue / 4 || !Enum.IsDefined(filter)) throw new FormatException("bad texture size");
        var t = new Texture2D(width, height) { name = name, filterMode = filter, repeat = repeat };
        r.ArrayInto(t.PixelsForWrite);
        t.Apply();
        return t;
    }

    private static Texture2D[] Textures(ref Reader r)
    {
        int n = r.I32();
        if (n < 0 || n > 4096) throw new FormatException("bad texture count");
        var all = new Texture2D[n];
        for (int i = 0; i < n; i++) all[i] = Texture(ref r);
        return all;
    }

    private static Sprite Sprite(ref Reader r)
    {
        Texture2D t = Texture(ref r);
        string name = r.Str();
        // C# evaluates arguments left to right, so these reads take x, y, width and height in the
        // order Encode wrote them.
        var rect = new Rect(r.F32(), r.F32(), r.F32(), r.F32());
        var pivot = new Vector2(r.F32(), r.F32());
        float ppu = r.F32();
        var border = new Vector4(r.F32(), r.F32(), r.F32(), r.F32());
        return Engine.Sprite.Restore(t, rect, pivot, ppu, border, name);
    }

    private static AudioClip Clip(ref Reader r)
    {
        string name = r.Str();
        int rate = r.I32(), channels = r.I32();
        float[] samples = r.Array<float>();
        // The channel test comes first, so the remainder never divides by zero. Seven samples in
        // two channels are refused as an incomplete last frame.
        if (rate <= 0 || channels is < 1 or > 2 || samples.Length % channels != 0) throw new FormatException("bad clip format");
        return new AudioClip(name, samples, rate, channels);
    }

    private static AudioClip[] Clips(ref Reader r)
    {
        int n = r.I32();
        if (n < 0 || n > 4096) throw new FormatException("bad clip count");
        var all = new AudioClip[n];
        for (int i = 0; i < n; i++) all[i] = Clip(ref r);
        return all;
    }

    private static Mesh Mesh(ref Reader r)
    {
        var m = new Mesh(r.Str());
        Vector3[] vertices = r.Array<Vector3>();
        Vector3[] normals = r.Array<Vector3>();
        Vector2[] uv = r.Array<Vector2>();
        Color[] colors = r.Array<Color>();
        int[] triangles = r.Array<int>();
        m.vertices = vertices;
        // A stored length of zero means the mesh had none, so the setter is skipped and the new
        // mesh keeps its default.
        if (normals.Length > 0) m.normals = normals;
        if (uv.Length > 0) m.uv = uv;
        if (colors.Length > 0) m.colors = colors;
        m.triangles = triangles;
        // Set last, so the mesh ends with the stored bounds whatever the setters above do.
        m.bounds = new Bounds(new Vector3(r.F32(), r.F32(), r.F32()), new Vector3(r.F32(), r.F32(), r.F32()));
        return m;
    }

    /// <summary>
    /// Passed by ref to the helpers so that they share one position; a copy would make the next
    /// helper read the same bytes again.
    /// </summary>
    private ref struct Reader(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> _data = data;
        private int _at;

        public readonly bool AtEnd => _at == _data.Length;

        private ReadOnlySpan<byte> Take(long n)
        {
            // Takes a long so that a count times its element size cannot wrap: 0x40000000 floats
            // would be 0 bytes in an int. Negative lengths fail here too, and the casts below then
            // fit.
            if (n < 0 || n > _data.Length - _at) throw new FormatException("the blob is shorter than its sizes say");
            ReadOnlySpan<byte> s = _data.Slice(_at, (int)n);
            _at += (int)n;
            return s;
        }

        public byte Byte() => Take(1)[0];
        public uint U32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
        public int I32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
        public float F32() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        public string Str() => Encoding.UTF8.GetString(Take(I32()));

        public T[] Array<T>() where T : unmanaged
        {
            int n = I32();
            // The range check runs before the array is allocated, so a huge count throws instead
            // of claiming memory.
            ReadOnlySpan<byte> bytes = Take((long)n * Unsafe.SizeOf<T>());
            return MemoryMarshal.Cast<byte, T>(bytes).ToArray();
        }

        public void ArrayInto<T>(Span<T> into) where T : unmanaged
        {
            // Copies straight into the caller's span, so the stored count must match it exactly: a
            // 4 × 4 texture needs 16.
            if (I32() != into.Length) throw new FormatException("the pixel count does not match the size");
            MemoryMarshal.Cast<byte, T>(Take((long)into.Length * Unsafe.SizeOf<T>())).CopyTo(into);
        }
    }
}
