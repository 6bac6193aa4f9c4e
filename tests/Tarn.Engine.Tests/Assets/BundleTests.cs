/*
 * Builds small zip archives in memory and checks how Bundle opens, reads and refuses them. Zip
 * makes the bytes and Open wraps them in a stream; the damage tests edit the bytes in between,
 * with Offset finding a header by its signature. Faults in names and structure are expected as a
 * BundleException from opening, while faults in one entry's data show up only when that entry is
 * read.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tarn.Engine.Assets;
using Xunit;

namespace Tarn.Engine.Tests.Assets;

public sealed class BundleTests
{
    private const uint CentralHeader = 0x02014b50;
    private const uint LocalHeader = 0x04034b50;

    /// <summary>
    /// ZipArchive accepts repeated names and names with parent steps, so this helper can build the
    /// archives that Bundle has to refuse.
    /// </summary>
    private static byte[] Zip(params (string Name, byte[] Data)[] entries)
    {
        var memory = new MemoryStream();
        // The central directory is written when the archive is disposed, so this block must end
        // before ToArray copies the bytes.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data) in entries)
            {
                // Entries are stored uncompressed, so the damage tests can find an entry's text at
                // a known offset. The stream must close within each round, because an archive in
                // create mode allows one open entry at a time.
                using var stream = zip.CreateEntry(name, CompressionLevel.NoCompression).Open();
                stream.Write(data);
            }
        }
        return memory.ToArray();
    }

    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    private static Bundle Open(byte[] bytes) => Bundle.Open(new MemoryStream(bytes), "test");

    [Fact]
    public void Named_entries_are_read_as_bytes_or_streams_and_serve_as_an_asset_source()
    {
        var bytes = Zip(
            ("folders", Text("F")),
            ("levels/p1", Text("one")),
            ("levels/p2", Text("two")),
            ("levels/", [])
        );
        using var bundle = Open(bytes);

        // The "levels/" entry marks a folder and is expected to be missing here. Sorting keeps the
        // check independent of the order in which Names yields.
        Assert.Equal(["folders", "levels/p1", "levels/p2"], bundle.Names.Order(StringComparer.Ordinal));
        Assert.True(bundle.Contains("levels/p1"));
        Assert.Equal("F", Encoding.UTF8.GetString(bundle.ReadBytes("folders")));
        Assert.Equal("two", new StreamReader(bundle.OpenEntry("levels/p2")).ReadToEnd());
        Assert.Contains("\"p3\"", Assert.Throws<KeyNotFoundException>(() => bundle.ReadBytes("p3")).Message);

        var engine = new Runtime(TimeProvider.System, new Rng(1));
        engine.UseAssets(bundle);
        Assert.Equal("one", engine.Assets.Load<string>("levels/p1"));
        var owner = engine.AddRoot(new Node("Owner"));
        var all = engine.Assets.LoadAllAsync<string>("levels", owner);
        // The load finishes through work posted back to the frame loop, so frames must be stepped
        // for it to complete. Each round waits up to 20 ms for such work, which bounds the waiting
        // at about two seconds; the assertion after the loop catches a load that never finished.
        for (var i = 0; i < 100 && !all.IsCompleted; i++)
        {
            SpinWait.SpinUntil(() => engine.Context.HasWork, 20);
            engine.Step();
        }
        Assert.True(all.IsCompletedSuccessfully);
        engine.Shutdown();
    }

    [Fact]
    public async Task A_bundle_opens_from_a_file_and_from_a_stream_that_cannot_seek()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("tarn-bundle-").FullName, "puzzle");
        await File.WriteAllBytesAsync(path, Zip(("index", Text("ids"))), TestContext.Current.CancellationToken);
        using (var bundle = await Bundle.OpenAsync(path))
            Assert.Equal("ids", Encoding.UTF8.GetString(await bundle.ReadBytesAsync("index")));
        // The bundle is disposed before the stream under it, and both before the folder is
        // deleted, since an open file would block the deletion on Windows.
        await using (var file = new OneWayStream(File.OpenRead(path)))
        using (var bundle = Bundle.Open(file, "piped"))
            Assert.True(bundle.Contains("index"));
        // A missing file has to surface as the bundle's own exception type, not as a plain
        // FileNotFoundException.
        Assert.Throws<BundleException>(() => Bundle.Open(path + ".missing"));
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    /// <summary>
    /// The cases cover parent steps, a rooted path, a backslash, drive prefixes, an empty segment,
    /// a dot segment and an embedded null character.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("levels/../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("levels\\p1")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("c:outside")]
    [InlineData("levels//p1")]
    [InlineData("./p1")]
    [InlineData("p1\0.txt")]
    public void A_name_that_could_reach_outside_the_bundle_refuses_the_whole_bundle(string name)
    {
        // The harmless "index" entry comes first, which shows that one bad name makes the whole
        // open fail instead of being skipped.
        var bytes = Zip(("index", Text("ok")), (name, Text("evil")));
        var error = Assert.Throws<BundleException>(() => Open(bytes));
        Assert.Contains("unsafe name", error.Message);
    }

    [Fact]
    public void Two_entries_with_one_name_are_refused()
    {
        Assert.Contains("two entries", Assert.Throws<BundleException>(() => Open(Zip(("a", [1]), ("a", [2])))).Message);
    }

    [Fact]
    public void Truncated_files_garbage_and_damaged_data_are_reported_without_a_crash()
    {
        var good = Zip(("index", Text("0123456789")), ("p1", Text("level one")));
        // Even the cut of a single byte must fail, because it shortens the end record that closes
        // a zip archive.
        foreach (var length in new[] { 0, 10, good.Length / 2, good.Length - 1 })
            Assert.Throws<BundleException>(() => Open(good[..length]));
        Assert.Throws<BundleException>(() => Open(Encoding.UTF8.GetBytes(new string('x', 4096))));

        var damaged = (byte[])good.Clone();
        // A local header has 30 fixed bytes followed by the name, so the data of "index" starts 35
        // bytes after the signature.
        var data = Offset(damaged, LocalHeader, 0) + 30 + "index".Length;
        // Inverting the fourth data byte, the "3", changes no length or header. The archive
        // therefore still opens, and only the checksum can reveal the damage.
        damaged[data + 3] ^= 0xFF;
        using var bundle = Open(damaged);
        Assert.Contains("checksum", Assert.Throws<BundleException>(() => bundle.ReadBytes("index")).Message);
        // Damage to one entry must leave its neighbour readable.
        Assert.Equal("level one", Encoding.UTF8.GetString(bundle.ReadBytes("p1")));
    }

    [Fact]
    public void Sizes_are_bounded_by_what_the_directory_claims_and_by_the_limits()
    {
        // An entry that claims more than an entry may hold is refused before anything is read.
        var huge = Zip(("p1", Text("small")));
        // One byte over the limit is the smallest claim to be refused. The real data is five
        // bytes, so the refusal can rest only on the claimed size.
        SetSize(huge, (uint)Bundle.MaxEntryBytes + 1);
        Assert.Contains("at most", Assert.Throws<BundleException>(() => Open(huge)).Message);

        // An entry whose data runs past its claim is damaged, not read to its end.
        var lying = Zip(("p1", Text("a long level record")));
        // The text is 19 bytes long but claims 4. That is within the limit, so opening succeeds
        // and the mismatch appears on reading.
        SetSize(lying, 4);
        using var bundle = Open(lying);
        Assert.Contains("more than the 4 bytes", Assert.Throws<BundleException>(() => bundle.ReadBytes("p1")).Message);
    }

    // Sets the uncompressed size of the first entry in its local header and in the central directory.
    private static void SetSize(byte[] zip, uint size)
    {
        // The size field sits 22 bytes into the local header but 24 into the central one. Both are
        // changed so that the two agree; the compressed size and the checksum keep their true
        // values.
        BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(Offset(zip, LocalHeader, 0) + 22), size);
        BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(Offset(zip, CentralHeader, 0) + 24), size);
    }

    /// <summary>
    /// Scans byte by byte and returns the first match at or after the start. It does not parse the
    /// archive, so test data must not contain a signature itself. Throwing when nothing matches
    /// keeps a caller from patching the wrong bytes.
    /// </summary>
    private static int Offset(byte[] zip, uint signature, int from)
    {
        for (var i = from; i + 4 <= zip.Length; i++)
            if (BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(i)) == signature)
                return i;
        throw new InvalidOperationException("signature not found");
    }

    /// <summary>A stream that reads forward only, like a download.</summary>
    private sealed class OneWayStream(Stream inner) : Stream
    {
        public override bool CanRead => true;
        /// <summary>
        /// Length, Position and Seek throw to match this, so a bundle that tried to seek or measure
        /// the stream would fail the test.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);

        public override void Flush() { }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        /// <summary>
        /// The wrapper owns the inner stream. DisposeAsync of the base class also ends up here, so
        /// "await using" closes the file too.
        /// </summary>
        protected override void Dispose(bool disposing)
        {
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
