/*
 * Exercises the resource store of a headless host against real JSON files, and the JsonRecords
 * parser on its own. xUnit builds a new instance for each case, so each gets its own temporary
 * folder, host and set of registrations. Tests write files below that folder, load them through
 * the store, then compare the records and the error entries captured in the host's log. Damaged or
 * unknown input has to show up as a log entry, an omitted record or null, not as an exception.
 */
using Tailgate.Engine;

namespace Tailgate.Tests.Engine;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly HeadlessHost _host;

    public ResourceStoreTests()
    {
        // The folder already exists here, because field initializers run before the constructor
        // body. Record types are registered up front, since a file's "$type" is only accepted when
        // it names a registered one.
        _host = new HeadlessHost(new HeadlessOptions { ResourceRoot = _root.Path });
        Store.RegisterRecordType(TestRecordsJson.Default.LevelRecord);
        Store.RegisterRecordType(TestRecordsJson.Default.BonusLevelRecord);
        Store.RegisterRecordType(TestRecordsJson.Default.SkinRecord);
    }

    private ResourceStore Store => _host.Engine.Resources;

    private IEnumerable<LogEntry> Errors => _host.Log.Captured.Where(e => e.Level == LogLevel.Error);

    public void Dispose()
    {
        // The host goes before the folder it was given as its resource root.
        _host.Dispose();
        _root.Dispose();
    }

    /// <summary>
    /// Creates the subfolders on the way, so "levels/sub/c.json" needs no preparation; a file
    /// written twice keeps the later text.
    /// </summary>
    private void Write(string relative, string json)
    {
        string path = _root.File(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    /// <summary>
    /// The name goes into the JSON unescaped, so it must not contain quotes or backslashes. With
    /// two dollar signs, single braces are literal and only double ones insert a value.
    /// </summary>
    private void WriteLevel(string relative, string name) =>
        Write(relative, $$"""{ "$type": "LevelRecord", "Name": "{{name}}" }""");

    [Fact]
    public void RecordsUnderAFolder_ComeBackInOrdinalPathOrder_SubfoldersIncluded()
    {
        WriteLevel("levels/sub/c.json", "sub/c");
        WriteLevel("levels/a.json", "a");
        WriteLevel("levels/sub0.json", "sub0");
        WriteLevel("levels/B.json", "B");
        WriteLevel("levels/sub.json", "sub");
        WriteLevel("other/z.json", "elsewhere");
        // A file without the .json extension must be passed over silently: it adds neither a
        // record nor an error.
        Write("levels/notes.txt", "not a record");

        List<LevelRecord> levels = Store.LoadAll<LevelRecord>("levels");

        // Ordinal: upper case before lower case, '.' (46) before '/' (47) before '0' (48).
        Assert.Equal(["B", "a", "sub", "sub/c", "sub0"], levels.Select(l => l.Name));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The cases cover broken syntax, a wrong root kind, a missing or numeric "$type", and a field
    /// whose text is not a number. The good files on both sides show that loading goes on past the
    /// damaged one.
    /// </summary>
    [Theory]
    [InlineData("{ \"$type\": \"LevelRecord\", \"Name\": ")]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[ { \"$type\": \"LevelRecord\" } ]")]
    [InlineData("{ \"Name\": \"no type\" }")]
    [InlineData("{ \"$type\": 7, \"Name\": \"numeric type\" }")]
    [InlineData("{ \"$type\": \"LevelRecord\", \"Segments\": \"many\" }")]
    public void FileThatDoesNotParse_IsLoggedAndSkipped(string damaged)
    {
        WriteLevel("levels/1.json", "first");
        Write("levels/2.json", damaged);
        WriteLevel("levels/3.json", "third");

        List<LevelRecord> levels = Store.LoadAll<LevelRecord>("levels");

        Assert.Equal(["first", "third"], levels.Select(l => l.Name));
        LogEntry error = Assert.Single(Errors);
        Assert.Contains("2.json", error.Text);
    }

    [Fact]
    public void FileNamingAnUnregisteredType_IsLoggedAndSkipped()
    {
        WriteLevel("levels/1.json", "first");
        // This names a real .NET type, to show that "$type" is looked up among the registrations
        // and not resolved as a runtime type.
        Write("levels/2.json", """{ "$type": "System.IO.FileInfo", "Name": "x" }""");
        Write("levels/3.json", """{ "$type": "UnregisteredRecord", "Name": "y" }""");

        List<LevelRecord> levels = Store.LoadAll<LevelRecord>("levels");

        Assert.Equal(["first"], levels.Select(l => l.Name));
        Assert.Equal(2, Errors.Count());
        Assert.Contains(Errors, e => e.Text.Contains("UnregisteredRecord"));
    }

    [Fact]
    public void SubclassRecords_LoadThroughTheirBaseType_WithTheirOwnFields_AndOtherTypesAreLeftOut()
    {
        WriteLevel("levels/1.json", "plain");
        Write("levels/2.json", """{ "$type": "BonusLevelRecord", "Name": "bonus", "Segments": 9, "Multiplier": 3 }""");
        Write("levels/3.json", """{ "$type": "SkinRecord", "Colour": "red" }""");

        // Asking for the base type returns files 1 and 2, the second as a full BonusLevelRecord.
        // File 3 is a registered type that is not a LevelRecord, so it is left out without an
        // error.
        List<LevelRecord> levels = Store.LoadAll<LevelRecord>("levels");

        Assert.Equal(2, levels.Count);
        Assert.IsType<LevelRecord>(levels[0]);
        BonusLevelRecord bonus = Assert.IsType<BonusLevelRecord>(levels[1]);
        Assert.Equal(("bonus", 9, 3), (bonus.Name, bonus.Segments, bonus.Multiplier));
        Assert.Equal(["red"], Store.LoadAll<SkinRecord>("levels").Select(s => s.Colour));
        Assert.Empty(Errors);
    }

    [Fact]
    public void MissingFolder_OrNoRoot_GivesAnEmptyList()
    {
        Assert.Empty(Store.LoadAll<LevelRecord>("nowhere"));
        // A second host has its own store, so the type is registered again; otherwise the empty
        // result could not be put down to the missing root.
        using var rootless = new HeadlessHost();
        rootless.Engine.Resources.RegisterRecordType(TestRecordsJson.Default.LevelRecord);
        Assert.Empty(rootless.Engine.Resources.LoadAll<LevelRecord>("levels"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Template_IsBuiltOnFirstLoad_ThenCached()
    {
        // Counts runs of the factory: 0 after registering, 1 after two loads, which must both
        // return the same object.
        int builds = 0;
        Store.RegisterTemplate("Ball", e =>
        {
            builds++;
            return e.CreateTemplate("Ball");
        });
        Assert.Equal(0, builds);

        SceneObject? first = Store.LoadTemplate("Ball");
        SceneObject? second = Store.LoadTemplate("Ball");

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("Ball", first.Name);
        Assert.Equal(1, builds);
    }

    /// <summary>
    /// A prefix and a different case must both miss, so names are matched exactly. The error quotes
    /// the requested name.
    /// </summary>
    [Theory]
    [InlineData("Bal")]
    [InlineData("ball")]
    [InlineData("")]
    public void UnknownTemplate_LogsAnError_AndGivesNull(string name)
    {
        Store.RegisterTemplate("Ball", e => e.CreateTemplate("Ball"));

        Assert.Null(Store.LoadTemplate(name));

        LogEntry error = Assert.Single(Errors);
        Assert.Contains($"'{name}'", error.Text);
    }

    [Fact]
    public void FromJson_FillsPublicFields_AndKeepsDefaultsForMissingMembers()
    {
        // The unknown array is skipped, while 5 and 1.5 come from LevelRecord's own field
        // initializers.
        LevelRecord? level = JsonRecords.FromJson("""{ "Name": "tutorial", "Unknown": [1, 2] }""", TestRecordsJson.Default.LevelRecord);

        Assert.NotNull(level);
        Assert.Equal("tutorial", level.Name);
        Assert.Equal(5, level.Segments);
        Assert.Equal(1.5f, level.Speed);
    }

    [Fact]
    public void FromJson_ReadsNumbersGivenAsText()
    {
        // Text is accepted for a number because TestRecordsJson sets AllowReadingFromString. 2.25
        // has an exact float value, so plain equality holds.
        LevelRecord? level = JsonRecords.FromJson("""{ "Segments": "12", "Speed": 2.25 }""", TestRecordsJson.Default.LevelRecord);

        Assert.NotNull(level);
        Assert.Equal((12, 2.25f), (level.Segments, level.Speed));
    }

    /// <summary>
    /// Not all of these are bad syntax: "[1, 2]" is valid JSON of the wrong kind and "null" is a
    /// valid literal, yet they give null as well.
    /// </summary>
    [Theory]
    [InlineData("{ \"Name\": ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{ \"Segments\": \"many\" }")]
    [InlineData("{ \"Segments\": 1 } trailing")]
    public void FromJson_OfMalformedText_GivesNull(string json)
    {
        Assert.Null(JsonRecords.FromJson(json, TestRecordsJson.Default.LevelRecord));
    }
}
