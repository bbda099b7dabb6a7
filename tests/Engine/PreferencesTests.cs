/*
 * Checks that a store of integers by key survives being flushed, disposed, reopened and damaged.
 * Nearly all the tests put the store over a JSON file in a temporary folder, write through one
 * store and then open a second on the same path, so the compared values have been through the
 * disk. The storage and the store share one capturing log, which shows whether a load passed
 * quietly or reported damage. xUnit builds a new instance for each test case, so the folder and
 * the log start empty every time.
 */
using System.Text;
using System.Text.Json;
using Tailgate.Engine;

namespace Tailgate.Tests.Engine;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly EngineLog _log = new(capture: true);

    private string PrefsPath => _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Builds a new storage and a new store on each call, so a second call stands in for restarting
    /// the game.
    /// </summary>
    private Preferences OpenFile() => new(new FilePreferenceStorage(PrefsPath, _log), _log);

    [Fact]
    public void AbsentKey_ReadsZero_AndAWriteIsVisibleAtOnce()
    {
        using var prefs = new Preferences(new MemoryPreferenceStorage(), _log);

        Assert.Equal(0, prefs.GetInt("bestrec"));
        prefs.SetInt("bestrec", 27);
        Assert.Equal(27, prefs.GetInt("bestrec"));
        Assert.Equal(0, prefs.GetInt("BestRec")); // keys are case-sensitive
        prefs.SetInt("bestrec", -5);
        Assert.Equal(-5, prefs.GetInt("bestrec"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void WriteAndFlush_ANewStoreOnTheSameFile_ReadsItBack(int value)
    {
        using (Preferences prefs = OpenFile())
        {
            // Zero is also what an absent key reads, so in that row the 3 under the second key is
            // what proves the file was loaded.
            prefs.SetInt("cur_lvl_txt", value);
            prefs.SetInt("ch_indx", 3);
            prefs.Flush();
        }

        using Preferences reopened = OpenFile();
        Assert.Equal(value, reopened.GetInt("cur_lvl_txt"));
        Assert.Equal(3, reopened.GetInt("ch_indx"));
        Assert.Equal(0, reopened.GetInt("never"));
        // Covers both opens: neither the missing file at first nor the clean reload may log
        // anything.
        Assert.Empty(_log.Captured);
    }

    [Fact]
    public void Dispose_SavesWritesThatWereNotFlushed()
    {
        using (Preferences prefs = OpenFile())
        {
            // No Flush follows, so leaving the using block has to save. The check is on k99, the
            // last write and so the first to go missing if disposal dropped pending work.
            for (int i = 0; i < 100; i++)
            {
                prefs.SetInt("k" + i, i);
            }
        }

        using Preferences reopened = OpenFile();
        Assert.Equal(99, reopened.GetInt("k99"));
    }

    [Fact]
    public void FolderThatDoesNotExistYet_IsCreatedByTheFirstSave()
    {
        string nested = _folder.File(Path.Combine("a", "b", "prefs.json"));
        using (var prefs = new Preferences(new FilePreferenceStorage(nested, _log), _log))
        {
            // Reading before any save shows that a missing folder loads as an empty store instead
            // of failing.
            Assert.Equal(0, prefs.GetInt("snd"));
            prefs.SetInt("snd", 1);
            prefs.Flush();
        }

        using var reopened = new Preferences(new FilePreferenceStorage(nested, _log), _log);
        Assert.Equal(1, reopened.GetInt("snd"));
    }

    /// <summary>
    /// Each row is a label and the raw content; bytes allow content that no valid string could
    /// give. Some rows are well-formed JSON and still count as damage: the root must be an object
    /// and its values whole numbers that fit an int, so 3000000000 fails against a maximum of
    /// 2147483647.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage bytes", [0x00, 0xFF, 0x13, 0x37, 0xFE, 0x80] },
        { "empty file", [] },
        { "json array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "json null", Encoding.UTF8.GetBytes("null") },
        { "json number", Encoding.UTF8.GetBytes("42") },
        { "string value", Encoding.UTF8.GetBytes("{\"snd\": 1, \"msc\": \"on\"}") },
        { "fraction", Encoding.UTF8.GetBytes("{\"snd\": 1.5}") },
        { "beyond int", Encoding.UTF8.GetBytes("{\"bestrec\": 3000000000}") },
        { "nested object", Encoding.UTF8.GetBytes("{\"snd\": {\"on\": 1}}") },
        { "truncated", Encoding.UTF8.GetBytes("{\"snd\": 1, \"ms") },
        { "invalid utf-8 key", [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFile_GivesAnEmptyStore_IsSetAside_AndIsLogged(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        using Preferences prefs = OpenFile();

        // Holds even for the "string value" row, whose "snd": 1 is good by itself: one bad member
        // discards the whole file.
        Assert.Equal(0, prefs.GetInt("snd"));
        Assert.False(File.Exists(PrefsPath), what);
        // The pattern leaves the end of the name open, and Single demands exactly one such file.
        // Its bytes must equal the damaged content, so nothing is lost by setting it aside.
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        LogEntry entry = Assert.Single(_log.Captured);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains(aside, entry.Text);

        // The game goes on with the empty store, and saves over the damaged file's old place.
        prefs.SetInt("snd", 1);
        // The first store stays open until the method ends, so without this Flush the second one
        // could open before the value is on disk.
        prefs.Flush();
        using Preferences reopened = OpenFile();
        Assert.Equal(1, reopened.GetInt("snd"));
    }

    [Fact]
    public void WritesDuringSaves_NeverLeaveAPartialFile()
    {
        const int Keys = 200;
        const int Rounds = 400;
        const int MaxReads = 20_000;
        using Preferences prefs = OpenFile();
        // The file must exist before the reader starts, since a missing file raises an
        // IOException, which the reader counts as a failure.
        prefs.SetInt("seed", 1);
        prefs.Flush();

        // The reader thread alone adds to this list and to the count below while it runs; the test
        // looks at them after Join, so neither needs a lock.
        var failures = new List<string>();
        int reads = 0;
        var writing = new ManualResetEventSlim(false);
        bool done = false;
        var reader = new Thread(() =>
        {
            writing.Wait();
            // Ends when the writer is done or at MaxReads, whichever comes first, so the thread
            // can't run on for ever.
            for (; reads < MaxReads && !Volatile.Read(ref done); reads++)
            {
                // A failed open counts as much as broken JSON: at every moment the path must lead
                // to a complete, readable file.
                try
                {
                    string text = File.ReadAllText(PrefsPath);
                    using JsonDocument document = JsonDocument.Parse(text);
                    if (document.RootElement.ValueKind != JsonValueKind.Object)
                    {
                        failures.Add("not an object: " + text);
                    }
                }
                catch (Exception e) when (e is JsonException or IOException)
                {
                    failures.Add(e.Message);
                }
            }
        });
        reader.Start();

        writing.Set();
        for (int round = 0; round < Rounds; round++)
        {
            for (int k = 0; k < Keys; k++)
            {
                prefs.SetInt("key" + k, round * 1000 + k);
            }
            // Flushes in rounds 0, 20, 40 up to 380, so 20 times; the other rounds just pile up
            // writes while a save may be under way.
            if (round % 20 == 0)
            {
                prefs.Flush();
            }
        }
        prefs.Flush();
        Volatile.Write(ref done, true);
        reader.Join();

        Assert.Empty(failures);
        // Without a single read, an empty failure list would prove nothing.
        Assert.True(reads > 0);
        using Preferences reopened = OpenFile();
        // The last write of the last round must win: 399 * 1000 + 199 = 399199 under key199.
        Assert.Equal((Rounds - 1) * 1000 + Keys - 1, reopened.GetInt("key" + (Keys - 1)));
    }

    [Fact]
    public void FlushAndDispose_AfterDispose_DoNothing()
    {
        // Has no using, because the test disposes by hand and then calls again; the late calls
        // must neither throw nor disturb the saved value.
        Preferences prefs = OpenFile();
        prefs.SetInt("msc", 1);
        prefs.Dispose();

        prefs.Flush();
        prefs.Dispose();

        using Preferences reopened = OpenFile();
        Assert.Equal(1, reopened.GetInt("msc"));
    }

    [Fact]
    public void Flush_WithNothingWritten_ReturnsAndWritesNoFile()
    {
        using Preferences prefs = OpenFile();
        // Must come back even though no save is pending, and must not create an empty file.
        prefs.Flush();
        Assert.False(File.Exists(PrefsPath));
    }
}
