using System.Buffers.Binary;

namespace Brenwick.Desktop.Storage;

/// <summary>
/// What a SQLite write-ahead log (<c>prefs.db-wal</c>) holds, read as SQLite reads it when it opens the database:
/// a 32-byte header (magic 0x377f0682 or 0x377f0683, format 3007000, page size, checkpoint sequence, two salts, a
/// checksum of the first 24 bytes), then frames of a 24-byte header (page number, database size after the commit
/// for a commit frame and 0 otherwise, the salts, a checksum carried on from the frame before) and one page each.
/// SQLite replays frames up to the last commit frame of the unbroken run of frames whose salts and checksums hold;
/// everything after it is thrown away. After a killed write that tail is a transaction that never committed (its last
/// frame may be torn: a kill can stop a write between two pages), and losing it is right; a committed transaction
/// past a broken frame, or a log whose header is bad, is damage.
/// </summary>
internal readonly record struct WalLog(
    long Bytes, int PageSize, bool HeaderValid, string? HeaderProblem,
    int Frames, int KeptFrames, int KeptCommits, int BrokenFrame, int LostCommits)
{
    private const uint MagicLittle = 0x377f0682, MagicBig = 0x377f0683;
    private const uint FormatVersion = 3007000;
    private const int HeaderSize = 32, FrameHeaderSize = 24;

    /// <summary>Whether SQLite would discard committed transactions of this log (or all of it, for a bad header).</summary>
    public bool Damaged => Bytes > 0 && (!HeaderValid || LostCommits > 0);

    /// <summary>Reads the log at <paramref name="path"/>; <paramref name="fallbackPageSize"/> counts frames when its own header is unreadable.</summary>
    public static WalLog Read(string path, int fallbackPageSize)
    {
        byte[] data = File.ReadAllBytes(path);
        return Parse(data, fallbackPageSize);
    }

    public static WalLog Parse(ReadOnlySpan<byte> data, int fallbackPageSize)
    {
        long bytes = data.Length;
        if (bytes == 0) return new WalLog(0, 0, true, null, 0, 0, 0, -1, 0);
        string? problem = HeaderProblemOf(data, out int pageSize, out bool bigEndian);
        if (problem is not null)
        {
            int size = pageSize is >= 512 and <= 65536 ? pageSize : fallbackPageSize;
            int frames = size > 0 && bytes > HeaderSize ? (int)((bytes - HeaderSize) / (FrameHeaderSize + size)) : 0;
            return new WalLog(bytes, size, false, problem, frames, 0, 0, -1, 0);
        }

        uint salt1 = BinaryPrimitives.ReadUInt32BigEndian(data[16..]), salt2 = BinaryPrimitives.ReadUInt32BigEndian(data[20..]);
        uint s0 = BinaryPrimitives.ReadUInt32BigEndian(data[24..]), s1 = BinaryPrimitives.ReadUInt32BigEndian(data[28..]);
        int frameSize = FrameHeaderSize + pageSize;
        int total = (int)((bytes - HeaderSize) / frameSize);
        int kept = 0, keptCommits = 0, valid = 0, commitsInRun = 0, broken = -1, lost = 0;
        for (int i = 0; i < total; i++)
        {
            ReadOnlySpan<byte> frame = data.Slice(HeaderSize + i * frameSize, frameSize);
            bool salted = BinaryPrimitives.ReadUInt32BigEndian(frame[8..]) == salt1 && BinaryPrimitives.ReadUInt32BigEndian(frame[12..]) == salt2;
            bool commit = BinaryPrimitives.ReadUInt32BigEndian(frame[4..]) != 0;
            if (broken < 0)
            {
                uint c0 = s0, c1 = s1;
                Checksum(frame[..8], bigEndian, ref c0, ref c1);
                Checksum(frame[FrameHeaderSize..], bigEndian, ref c0, ref c1);
                bool sound = salted && BinaryPrimitives.ReadUInt32BigEndian(frame[0..]) != 0 &&
                             c0 == BinaryPrimitives.ReadUInt32BigEndian(frame[16..]) && c1 == BinaryPrimitives.ReadUInt32BigEndian(frame[20..]);
                if (sound)
                {
                    s0 = c0;
                    s1 = c1;
                    valid++;
                    if (commit)
                    {
                        commitsInRun++;
                        kept = valid;
                        keptCommits = commitsInRun;
                    }
                    continue;
                }
                // The broken frame itself may be the last write of a killed process, cut short where the kernel
                // stopped it (a kill can land between the pages of one write): the transaction in progress.
                broken = i;
                continue;
            }
            // Past the break: a commit frame of this log's generation is a transaction SQLite would drop.
            if (salted && commit) lost++;
        }
        return new WalLog(bytes, pageSize, true, null, total, kept, keptCommits, broken, lost);
    }

    private static string? HeaderProblemOf(ReadOnlySpan<byte> data, out int pageSize, out bool bigEndian)
    {
        pageSize = 0;
        bigEndian = false;
        if (data.Length < HeaderSize) return $"it is shorter than its {HeaderSize}-byte header";
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (magic is not (MagicLittle or MagicBig)) return "its header does not start as a write-ahead log's";
        bigEndian = magic == MagicBig;
        pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        if (BinaryPrimitives.ReadUInt32BigEndian(data[4..]) != FormatVersion) return "its header names an unknown format";
        if (pageSize is < 512 or > 65536 || (pageSize & (pageSize - 1)) != 0) return $"its header gives an impossible page size ({pageSize})";
        uint s0 = 0, s1 = 0;
        Checksum(data[..24], bigEndian, ref s0, ref s1);
        if (s0 != BinaryPrimitives.ReadUInt32BigEndian(data[24..]) || s1 != BinaryPrimitives.ReadUInt32BigEndian(data[28..]))
            return "its header fails its checksum";
        return null;
    }

    /// <summary>SQLite's log checksum: over 32-bit words in pairs, in the byte order the magic names.</summary>
    private static void Checksum(ReadOnlySpan<byte> data, bool bigEndian, ref uint s0, ref uint s1)
    {
        for (int i = 0; i + 8 <= data.Length; i += 8)
        {
            uint x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            uint x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            s0 += x0 + s1;
            s1 += x1 + s0;
        }
    }

    /// <summary>How much the log holds and what SQLite would make of it, for a message.</summary>
    public string Describe()
    {
        string size = $"{Bytes} bytes, {Frames} frame{(Frames == 1 ? "" : "s")}";
        if (!HeaderValid) return $"{HeaderProblem}, so SQLite would discard all of it ({size})";
        return $"frame {BrokenFrame + 1} of {Frames} is broken (its salts or checksum do not hold), so SQLite would keep the first {KeptFrames} " +
               $"frame{(KeptFrames == 1 ? "" : "s")} ({KeptCommits} committed transaction{(KeptCommits == 1 ? "" : "s")}) and discard {LostCommits} committed " +
               $"transaction{(LostCommits == 1 ? "" : "s")} after it ({size} in all)";
    }
}
