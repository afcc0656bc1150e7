/*
 * Checks that Resources finds files by relative name below the content folder's resources
 * directory, and that a missing, malformed or refused name gives null and a log line instead of an
 * exception. A test writes its files through Content, starts a Host whose options point at that
 * folder, then calls the static Resources methods, which take their root from the running host.
 * Using declarations end in reverse order, so the host is closed before its folders are deleted.
 */
namespace Cubefire.Platform.Tests.Services;

public class ResourcesTests
{
    /// <summary>
    /// Mixes public fields with one property, so a single load covers both kinds of member.
    /// </summary>
    public sealed class MainSettings
    {
        public string apiKey = "";
        public int logLevel;
        public List<string> modules = new();
        public float ratio { get; set; }
    }

    /// <summary>
    /// Keeps the host's data directory apart from the content directory, so that files the host
    /// stores cannot turn up among the resources.
    /// </summary>
    private sealed class Content : IDisposable
    {
        public readonly TempFolder data = new();
        public readonly TempFolder content = new();

        /// <summary>
        /// Creates missing parent folders first, since WriteAllText does not. The full path is
        /// returned so that a test can look for it in the log.
        /// </summary>
        public string Write(string relative, string text)
        {
            string file = Path.Combine(content.path, "resources", relative);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
            return file;
        }

        public Host Host() => new(data.Options(content.path));

        public void Dispose()
        {
            data.Dispose();
            content.Dispose();
        }
    }

    [Fact]
    public void A_good_file_loads_with_fields_any_case_comments_and_trailing_commas()
    {
        using var c = new Content();
        c.Write("Zelvet/ZVMainSettings.json", """
            {
              // the SDK-wide settings
              "apikey": "key-1",
              "LOGLEVEL": 3,
              "Modules": ["core", "ads",],
              "ratio": 0.5,
            }
            """);
        using var host = c.Host();

        var s = Resources.Load<MainSettings>("Zelvet/ZVMainSettings");

        Assert.NotNull(s);
        Assert.Equal("key-1", s.apiKey);
        Assert.Equal(3, s.logLevel);
        Assert.Equal(new[] { "core", "ads" }, s.modules);
        // Exact comparison works because 0.5 has an exact binary form.
        Assert.Equal(0.5f, s.ratio);
    }

    [Fact]
    public void A_missing_file_is_logged_and_gives_null()
    {
        using var c = new Content();
        using var host = c.Host();
        using var log = new LogRecorder();

        Assert.Null(Resources.Load<MainSettings>("Zelvet/Nothing"));

        // A missing file is only a warning, while a malformed one is an error. Single also fails
        // if the same miss is logged twice.
        var line = Assert.Single(log.Of(LogType.Warning));
        Assert.Contains("Zelvet/Nothing", line);
    }

    /// <summary>
    /// The cases are JSON cut off early, a value of the wrong type, text that is no JSON, and valid
    /// JSON whose root is an array where an object is needed.
    /// </summary>
    [Theory]
    [InlineData("{ \"ApiKey\": ")]
    [InlineData("{ \"LogLevel\": \"loud\" }")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    public void A_malformed_file_is_logged_as_an_error_and_gives_null(string text)
    {
        using var c = new Content();
        string file = c.Write("bad.json", text);
        using var host = c.Host();
        using var log = new LogRecorder();

        Assert.Null(Resources.Load<MainSettings>("bad"));

        var line = Assert.Single(log.Of(LogType.Error));
        Assert.Contains(file, line);
    }

    /// <summary>
    /// Dot segments are refused outright, not resolved first: "./Zelvet/ZVMainSettings" would name
    /// the file that does exist inside the folder, yet it must give null too.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("Zelvet/../../outside")]
    [InlineData("..")]
    [InlineData("./Zelvet/ZVMainSettings")]
    [InlineData("Zelvet\\..\\..\\outside")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("Zelvet/ZVMainSettings\0")]
    public void A_path_that_could_leave_the_resources_folder_is_refused(string path)
    {
        using var c = new Content();
        c.Write("Zelvet/ZVMainSettings.json", "{ \"ApiKey\": \"inside\" }");
        // A file beside the resources folder that an escaping path would reach.
        File.WriteAllText(Path.Combine(c.content.path, "outside.json"), "{ \"ApiKey\": \"stolen\" }");
        using var host = c.Host();
        using var log = new LogRecorder();

        Assert.Null(Resources.Load<MainSettings>(path));
        Assert.Null(Resources.LoadText(path));

        // One refusal comes from Load and one from LoadText. Checking the word tells a refusal
        // from a file that was merely not found.
        Assert.Equal(2, log.Of(LogType.Error).Count(l => l.Contains("refused")));
    }

    [Fact]
    public void LoadText_prefers_text_and_falls_back_to_JSON()
    {
        using var c = new Content();
        c.Write("notes/a.txt", "plain words");
        c.Write("notes/b.json", "{ \"x\": 1 }");
        using var host = c.Host();

        Assert.Equal("plain words", Resources.LoadText("notes/a"));
        Assert.Equal("{ \"x\": 1 }", Resources.LoadText("notes/b"));
        Assert.Null(Resources.LoadText("notes/c"));
    }

    [Fact]
    public void Content_is_beside_the_program_unless_the_host_says_otherwise()
    {
        using var data = new TempFolder();
        // No content path is passed here, so contentDirectory is null and the root falls back to
        // the program's own directory.
        using (new Host(data.Options()))
            Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content", "resources"), Resources.root);
        using var content = new TempFolder();
        using (new Host(data.Options(content.path)))
            Assert.Equal(Path.Combine(content.path, "resources"), Resources.root);
    }
}
