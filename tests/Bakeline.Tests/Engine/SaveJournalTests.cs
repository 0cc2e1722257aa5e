/*
 * Drives SaveJournal and AtomicFile against real files in the host's data folder and judges them
 * by what is on disk afterwards and by the messages they log. Each test first creates the folder
 * and lays out its starting files, then runs a change, a replay or a cleanup. Interrupted writes
 * are imitated by putting on disk by hand what a stop would leave behind, so no process has to be
 * killed. xUnit builds a new instance for each case, so the host and the list of messages are not
 * shared between cases.
 */
using System.Text;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;

namespace Bakeline.Tests.Engine;

/// <summary>
/// Several files changed as one: what a change holds is written only when it ends, a journal cut short between its
/// files is finished at the next start (as often as that start is cut short too), and a journal that is not one is
/// set aside without touching the files.
/// </summary>
public sealed class SaveJournalTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Holds errors as well as warnings, so a test that searches it does not show which of the two
    /// levels was logged.
    /// </summary>
    readonly List<string> warnings = new();

    /// <summary>
    /// The event is static and outlives the test, so Dispose must remove this handler; left in
    /// place, it would keep the instance reachable and go on filling its list.
    /// </summary>
    public SaveJournalTests() => Debug.logMessageReceived += OnLog;

    public void Dispose()
    {
        Debug.logMessageReceived -= OnLog;
        host.Dispose();
    }

    void OnLog(string message, string stack, LogType type)
    {
        if (type is LogType.Warning or LogType.Error) warnings.Add(message);
    }

    string Data => host.dataPath;
    /// <summary>
    /// The trailing underscore keeps the name apart from System.IO.File, which a member called File
    /// would hide throughout this class.
    /// </summary>
    string File_(string name) => Path.Combine(Data, name);
    /// <summary>
    /// A missing file reads as "(none)", so one string comparison covers both existence and
    /// content, and an absent file differs from an empty one.
    /// </summary>
    string Read(string name) => File.Exists(File_(name)) ? File.ReadAllText(File_(name)) : "(none)";
    static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    [Fact]
    public void A_change_writes_nothing_until_it_ends_and_then_every_file_with_its_last_content()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(File_("a.json"), "a0");
        string seenInside = "";
        SaveJournal.Act(() =>
        {
            SaveJournal.Write(File_("a.json"), Bytes("a1"));
            SaveJournal.Write(File_("b.json"), Bytes("b1"));
            // A change inside a change joins it.
            SaveJournal.Act(() => SaveJournal.Write(File_("a.json"), Bytes("a2")));
            // Read looks at the disk while Held returns the content waiting in the change. Here
            // the disk still has a0 and no b.json, and the held a.json is already a2 from the
            // inner change, giving "a0 (none) a2".
            seenInside = Read("a.json") + " " + Read("b.json") + " " + Encoding.UTF8.GetString(SaveJournal.Held(File_("a.json"))!);
        });
        Assert.Equal("a0 (none) a2", seenInside);
        Assert.Equal(("a2", "b1"), (Read("a.json"), Read("b.json")));
        // Once the change is through, neither the journal file nor any held content may remain; a
        // leftover journal would be replayed at the next start.
        Assert.False(File.Exists(File_(SaveJournal.fileName)));
        Assert.Null(SaveJournal.Held(File_("a.json")));
    }

    [Fact]
    public void A_change_that_throws_writes_nothing_of_it()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(File_("a.json"), "a0");
        Assert.Throws<InvalidOperationException>(() => SaveJournal.Act(() =>
        {
            SaveJournal.Write(File_("a.json"), Bytes("a1"));
            throw new InvalidOperationException("stopped halfway");
        }));
        // A second, successful change shows that the failed one was dropped and not merely
        // delayed: had a1 still been held, it would reach the disk together with b1.
        SaveJournal.Act(() => SaveJournal.Write(File_("b.json"), Bytes("b1")));
        Assert.Equal(("a0", "b1"), (Read("a.json"), Read("b.json")));
    }

    /// <summary>A journal as a change leaves it when a stop comes after the journal and after <paramref name="written"/> of its files.</summary>
    void CutShort(int written)
    {
        // Both files are reset to their old content first, so the method can be called again in
        // the same test. With written = 0 the disk has a0 and b0, with 1 it has a1 and b0, with 2
        // it has a1 and b1; the journal lists both new contents each time.
        Directory.CreateDirectory(Data);
        File.WriteAllText(File_("a.json"), "a0");
        File.WriteAllText(File_("b.json"), "b0");
        string journal = "{\"files\":[{\"name\":\"a.json\",\"content\":\"" + Convert.ToBase64String(Bytes("a1")) + "\"},"
            + "{\"name\":\"b.json\",\"content\":\"" + Convert.ToBase64String(Bytes("b1")) + "\"}]}";
        File.WriteAllText(File_(SaveJournal.fileName), journal);
        if (written >= 1) File.WriteAllText(File_("a.json"), "a1");
        if (written >= 2) File.WriteAllText(File_("b.json"), "b1");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_change_cut_short_after_its_journal_is_finished_at_the_next_start_however_often_that_runs(int written)
    {
        CutShort(written);

        Assert.True(SaveJournal.Replay(Data));
        Assert.Equal(("a1", "b1"), (Read("a.json"), Read("b.json")));
        Assert.False(File.Exists(File_(SaveJournal.fileName)));

        // A start cut short during the replay leaves the journal; the next one gives the same files.
        CutShort(written);
        Assert.True(SaveJournal.Replay(Data));
        // The first replay removed the journal, so this one finds nothing to finish and returns
        // false, leaving the files as they were.
        Assert.True(!SaveJournal.Replay(Data));
        Assert.Equal(("a1", "b1"), (Read("a.json"), Read("b.json")));
    }

    /// <summary>
    /// The cases fail at successive depths: the JSON itself, the list, a file's name, then its
    /// content. The third value is only a fragment of the expected warning, and the first only
    /// labels a failed assertion.
    /// </summary>
    public static TheoryData<string, string, string> BrokenJournals() => new()
    {
        // case, journal, what the warning names
        { "not JSON", "{\"files\":[", "not valid JSON" },
        { "no list", "{\"other\":1}", "no list of files" },
        { "a path out of the folder", "{\"files\":[{\"name\":\"../a.json\",\"content\":\"YTE=\"}]}", "is not a file of the data folder" },
        { "the lock", "{\"files\":[{\"name\":\"bakeline.lock\",\"content\":\"YTE=\"}]}", "is not a file of the data folder" },
        { "content that is not base64", "{\"files\":[{\"name\":\"a.json\",\"content\":\"%%\"}]}", "has no content" },
    };

    [Theory]
    [MemberData(nameof(BrokenJournals))]
    public void A_journal_that_is_not_one_is_set_aside_and_the_files_stay_as_they_are(string name, string journal, string problem)
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(File_("a.json"), "a0");
        File.WriteAllText(File_(SaveJournal.fileName), journal);

        Assert.False(SaveJournal.Replay(Data), name);

        Assert.Equal("a0", Read("a.json"));
        Assert.False(File.Exists(File_(SaveJournal.fileName)));
        // The journal is renamed, not deleted, so exactly one copy with the .bad- suffix must be
        // found.
        Assert.Single(Directory.GetFiles(Data, SaveJournal.fileName + ".bad-*"));
        Assert.Contains(warnings, w => w.Contains(File_(SaveJournal.fileName)) && w.Contains(problem));
        // This is where "../a.json" would land if the name were followed out of the data folder.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(Data)!, "a.json")));
    }

    [Fact]
    public void A_change_that_cannot_be_written_is_written_whole_with_the_next_write()
    {
        Directory.CreateDirectory(Data);
        // A folder in the second file's place: its rename fails after the journal and the first file are written.
        Directory.CreateDirectory(File_("b.json"));
        SaveJournal.Act(() =>
        {
            SaveJournal.Write(File_("a.json"), Bytes("a1"));
            SaveJournal.Write(File_("b.json"), Bytes("b1"));
        });
        // Act does not throw when the disk refuses a file; the failure shows only as a logged
        // message.
        Assert.Contains(warnings, w => w.Contains("b.json") && w.Contains("cannot save"));
        Assert.True(File.Exists(File_(SaveJournal.fileName)), "the journal keeps the change for the next start");

        Directory.Delete(File_("b.json"));
        // With the folder gone, writing an unrelated file also carries out the change still
        // pending, so a1 and b1 arrive along with c1 and the journal can go.
        SaveJournal.Write(File_("c.json"), Bytes("c1"));
        Assert.Equal(("a1", "b1", "c1"), (Read("a.json"), Read("b.json"), Read("c.json")));
        Assert.False(File.Exists(File_(SaveJournal.fileName)));
    }

    [Fact]
    public void A_file_that_is_a_link_is_written_at_its_target_and_the_link_stays()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(Data);
        // The link's target lies beside the data folder, not in it, so the test has to delete this
        // folder itself; the GUID keeps runs from sharing one.
        string synced = Path.Combine(Path.GetDirectoryName(Data)!, "synced-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(synced);
        try
        {
            string target = Path.Combine(synced, "a.json");
            File.WriteAllText(target, "a0");
            File.CreateSymbolicLink(File_("a.json"), target);
            // The target is a device, so the write must be refused with a warning, and the link
            // must not be replaced by a regular file.
            File.CreateSymbolicLink(File_("device.json"), "/dev/null");

            SaveJournal.Write(File_("a.json"), Bytes("a1"));
            SaveJournal.Write(File_("device.json"), Bytes("d1"));

            Assert.Equal("a1", File.ReadAllText(target));
            Assert.Equal(target, new FileInfo(File_("a.json")).LinkTarget);
            Assert.Equal("a1", Encoding.UTF8.GetString(RegularFile.ReadAllBytes(File_("a.json"), 100)));
            Assert.Equal("/dev/null", new FileInfo(File_("device.json")).LinkTarget);
            Assert.Contains(warnings, w => w.Contains("device.json") && w.Contains("not a plain file"));
            // No temporary file may stay behind in the target's folder after the write.
            Assert.Empty(Directory.GetFiles(synced, "*.tmp"));
        }
        finally
        {
            Directory.Delete(synced, recursive: true);
        }
    }

    [Fact]
    public void A_start_removes_what_a_killed_write_left_beside_a_links_target_and_nothing_else()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(Data);
        string synced = Path.Combine(Path.GetDirectoryName(Data)!, "synced-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(synced);
        try
        {
            string target = Path.Combine(synced, "cookie.dat");
            File.WriteAllText(target, "saved");
            File.CreateSymbolicLink(File_("cookie.dat"), target);
            // Stands for the id of a process that is no longer running. A leftover's name is the
            // saved file's name, a process id, a dash, a number and .tmp.
            const int gone = 999_999_999;
            string[] leftovers = [$"cookie.dat.{gone}-3.tmp", $"cookie.dat.{gone}-4.tmp"];
            string[] kept =
            [
                $"cookie.dat.{Environment.ProcessId}-1.tmp", // a write of a game that is still running
                $"notes.txt.{gone}-1.tmp",                     // another program's file in the same folder
                $"cookie.dat.{gone}.tmp",                      // not a name our writes make
                "cookie.dat.bad-20260101T000000Z",
            ];
            foreach (string name in leftovers.Concat(kept)) File.WriteAllText(Path.Combine(synced, name), "x");
            // This one lies directly in the data folder, and no prefs.json exists beside it; it
            // must go all the same.
            File.WriteAllText(File_($"prefs.json.{gone}-9.tmp"), "x");

            int removed = AtomicFile.RemoveLeftovers(Data);

            // Two leftovers beside the link's target and one in the data folder make three.
            Assert.Equal(3, removed);
            Assert.All(leftovers, name => Assert.False(File.Exists(Path.Combine(synced, name)), name));
            Assert.All(kept, name => Assert.True(File.Exists(Path.Combine(synced, name)), name));
            Assert.Equal("saved", File.ReadAllText(target));
            Assert.Empty(Directory.GetFiles(Data, "*.tmp"));
        }
        finally
        {
            Directory.Delete(synced, recursive: true);
        }
    }
}
