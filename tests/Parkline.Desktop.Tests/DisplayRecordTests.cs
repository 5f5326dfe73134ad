/*
 * Tests DisplayRecord directly on a temporary folder, without starting the game. Most tests write
 * through one instance and read through a fresh one, so the answer has to come from the file.
 * Vouches answers for one display identity, and Problem holds the reason when a file is left out
 * or cannot be written. xUnit makes a new instance of the class for each test case, so each has
 * its own folder, which Dispose removes with its contents.
 */
namespace Parkline.Desktop.Tests;

public sealed class DisplayRecordTests : IDisposable
{
    /// <summary>
    /// The whole string has to match: the theory below shows that :1 in place of :0, or a part
    /// added at the end, is enough for a no.
    /// </summary>
    const string Identity = ":0 | The X.Org Foundation 12101007 | GL 3.3 core";
    readonly string _folder = Path.Combine(Path.GetTempPath(), "parkline-display-record", Guid.NewGuid().ToString("N"));

    public DisplayRecordTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    [Theory]
    [InlineData(DisplayRecord.Ok, Identity, true)]
    [InlineData(DisplayRecord.Ok, Identity + " | MESA_GL_VERSION_OVERRIDE=3.2", false)]   // the driver is steered otherwise now
    [InlineData(DisplayRecord.Ok, ":1 | The X.Org Foundation 12101007 | GL 3.3 core", false)]
    [InlineData(DisplayRecord.Pending, Identity, false)]                                  // the last start died before its first frame
    [InlineData(DisplayRecord.Failed, Identity, false)]
    public void Only_a_start_that_reached_its_first_frame_on_the_same_display_vouches_for_it(string outcome, string asked, bool vouches)
    {
        new DisplayRecord(_folder).Write(Identity, outcome, "Mesa / llvmpipe / 4.5");

        var record = new DisplayRecord(_folder);

        Assert.Equal(vouches, record.Vouches(asked));
        // A no is not a problem by itself: a well-formed record of another display or of a bad
        // outcome leaves Problem null.
        Assert.Null(record.Problem);
    }

    [Fact]
    public void The_outcome_written_last_counts_and_a_line_break_in_a_field_cannot_forge_one()
    {
        var record = new DisplayRecord(_folder);
        record.Write(Identity, DisplayRecord.Ok, "x");
        record.Write(Identity, DisplayRecord.Pending);
        Assert.False(new DisplayRecord(_folder).Vouches(Identity));

        // Written as it stands, the break would put a second outcome line into the file, which is
        // a reason to refuse it, as the doubled outcome in ForeignFiles shows. Problem staying
        // null below means the record is still well formed.
        record.Write(Identity, DisplayRecord.Failed, "broken\noutcome: ok");
        var read = new DisplayRecord(_folder);
        Assert.False(read.Vouches(Identity));
        Assert.Null(read.Problem);
    }

    /// <summary>
    /// File contents, each with a piece of text its reason must contain. The first three fail at
    /// the header; the next four have a good header and one bad, missing or repeated line; the last
    /// is a valid record made too long by 20,000 more characters.
    /// </summary>
    public static TheoryData<string, string> ForeignFiles => new()
    {
        { "", "header" },
        { "{\"display\": \":0\"}", "header" },
        { "Parkline display record 2\ndisplay: " + Identity + "\noutcome: ok\n", "header" },
        { "Parkline display record 1\noutcome: ok\n", "no display" },
        { "Parkline display record 1\ndisplay: " + Identity + "\noutcome: fine\n", "outcome" },
        { "Parkline display record 1\ndisplay: " + Identity + "\noutcome: ok\noutcome: pending\n", "outcome: pending" },
        { "Parkline display record 1\ndisplay: " + Identity + "\njust words\noutcome: ok\n", "just words" },
        { "Parkline display record 1\ndisplay: " + Identity + "\noutcome: ok\n" + new string('#', 20_000), "bytes long" },
    };

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void A_file_that_is_not_a_record_is_left_out_with_a_reason(string contents, string reason)
    {
        File.WriteAllText(Path.Combine(_folder, DisplayRecord.FileName), contents);

        var record = new DisplayRecord(_folder);

        Assert.False(record.Vouches(Identity));
        Assert.Contains(reason, record.Problem);
        Assert.Contains("checked again", record.Problem);
    }

    [Fact]
    public void Links_are_neither_trusted_nor_written_through()
    {
        var elsewhere = Path.Combine(_folder, "elsewhere.txt");
        new DisplayRecord(_folder).Write(Identity, DisplayRecord.Ok);
        // A genuine record is moved behind the link, so its content would earn a yes if the link
        // were followed; the no below is owed to the link alone.
        File.Move(Path.Combine(_folder, DisplayRecord.FileName), elsewhere);
        var before = File.ReadAllText(elsewhere);
        File.CreateSymbolicLink(Path.Combine(_folder, DisplayRecord.FileName), elsewhere);
        // The temporary name next to the record is linked too: a write that opened it through the
        // link would overwrite elsewhere.txt.
        File.CreateSymbolicLink(Path.Combine(_folder, DisplayRecord.FileName + ".tmp"), elsewhere);

        var record = new DisplayRecord(_folder);
        Assert.False(record.Vouches(Identity));
        Assert.Contains("link", record.Problem);
        record.Write(Identity, DisplayRecord.Pending);

        Assert.Equal(before, File.ReadAllText(elsewhere));
        var written = new FileInfo(Path.Combine(_folder, DisplayRecord.FileName));
        // A null LinkTarget means the write put a regular file in the link's place.
        Assert.Null(written.LinkTarget);
        Assert.Contains("outcome: pending", File.ReadAllText(written.FullName));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_a_problem_not_an_exception()
    {
        // Two levels of this path do not exist and Write is not expected to make them, which
        // forces the failure without changing permissions.
        var record = new DisplayRecord(Path.Combine(_folder, "missing", "deeper"));

        record.Write(Identity, DisplayRecord.Ok);

        Assert.Contains("cannot be written", record.Problem);
        Assert.False(record.Vouches(Identity));
    }
}
