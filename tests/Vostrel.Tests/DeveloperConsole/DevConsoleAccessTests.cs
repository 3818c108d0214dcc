using System.Text;
using Sudsy.Engine.Diagnostics;
using Vostrel.Services.DevConsole;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Tests.DeveloperConsole;

/// <summary>The path and PIN a tester's data folder sets, and what a badly written file leaves.</summary>
[Collection("Static state")]
public class DevConsoleAccessTests
{
    private static readonly int[] Other = { 3, 2, 0, 1, 3, 2, 0, 1, 3, 1 };

    public static TheoryData<string, int[], string, float, int> Files => new()
    {
        { "", DevConsoleAccess.DefaultSequence, DevConsoleAccess.DefaultPin, 2f, 0 },
        { "{}", DevConsoleAccess.DefaultSequence, DevConsoleAccess.DefaultPin, 2f, 0 },
        { "{ \"sequence\": [3, 2, 0, 1, 3, 2, 0, 1, 3, 1], \"pin\": \"4711\", \"seconds\": 3 }", Other, "4711", 3f, 0 },
        { "{ \"pin\": \"0042\" }", DevConsoleAccess.DefaultSequence, "0042", 2f, 0 },
        // As a desktop editor saves it, with a byte-order mark.
        { "\uFEFF{ \"pin\": \"0042\" }", DevConsoleAccess.DefaultSequence, "0042", 2f, 0 },
        // Each bad value is reported and keeps its default; the good ones beside it are taken.
        { "{ \"sequence\": [0, 0, 1, 3, 2, 0, 1, 3, 2, 0], \"pin\": \"4711\" }", DevConsoleAccess.DefaultSequence, "4711", 2f, 1 },
        { "{ \"sequence\": [0, 1, 4, 1, 0, 1, 3, 2, 0, 1] }", DevConsoleAccess.DefaultSequence, DevConsoleAccess.DefaultPin, 2f, 1 },
        { "{ \"sequence\": [0, 1, 3] }", DevConsoleAccess.DefaultSequence, DevConsoleAccess.DefaultPin, 2f, 1 },
        { "{ \"sequence\": [3, 2, 0, 1, 3, 2, 0, 1, 3, 1], \"pin\": \"12a4\", \"seconds\": 0 }", Other, DevConsoleAccess.DefaultPin, 2f, 2 },
        { "{ \"pin\": \"12345\" }", DevConsoleAccess.DefaultSequence, DevConsoleAccess.DefaultPin, 2f, 1 },
        { "{ \"pin\": 4711", DevConsoleAccess.DefaultSequence, DevConsoleAccess.DefaultPin, 2f, 1 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_data_folder_file_sets_what_it_says_well_and_reports_the_rest(string file, int[] sequence, string pin, float seconds, int errors)
    {
        var world = Utils.UtilsWorld.Create();
        Log.Console = world.Log;
        try
        {
            if (file.Length > 0) world.DataFolder.WriteBytes(DevConsoleAccess.FileName, Encoding.UTF8.GetBytes(file));
            var access = DevConsoleAccess.Load(world.DataFolder);
            Assert.Equal(sequence, access.Sequence);
            Assert.Equal(pin, access.Pin);
            Assert.Equal(seconds, access.MaxSeconds);
            Assert.Equal(errors, world.Log.Entries.Count(e => e.Severity == LogSeverity.Error));
        }
        finally { Log.Console = null; }
    }

    [Fact]
    public void The_built_in_path_is_usable_along_the_edges_only()
    {
        var path = DevConsoleAccess.DefaultSequence;
        Assert.True(DevConsoleAccess.IsUsableSequence(path));
        Assert.True(DevConsoleAccess.IsUsablePin(DevConsoleAccess.DefaultPin));
        // No diagonal step (0-3 or 1-2): a quick finger crossing the middle might touch a third quarter.
        for (int i = 1; i < path.Length; i++) Assert.NotEqual(3, path[i] + path[i - 1]);
    }
}
