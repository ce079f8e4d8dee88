/*
 * Checks that LevelVerifier reaches the same results through helpers as it does alone. No helper
 * process is started: HelperAnswers collects real answer lines by running Serve in this process,
 * and CannedHelper and SilentHelper play them back through IVerifyWorker. Each test works on a
 * temporary folder holding two levels, their scripts and the record file. The way an answer goes
 * missing matters: after a plain null the level is checked in this process, while after a timeout
 * it goes to a second helper and is then reported as failed.
 */
using Hopline.Engine.Hosting;
using Hopline.Bots.Verification;

namespace Hopline.Bots.Tests.Verification;

/// <summary>
/// Levels checked side by side in helpers give the table a single process gives, in level order, whatever order the
/// helpers finish in; a helper that stops costs no verdict.
/// </summary>
public class LevelVerifierHelpersTests : GameTest
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so leftovers from an earlier run cannot
    /// mix in.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hopline-verify-helpers-" + Guid.NewGuid().ToString("N"));

    public LevelVerifierHelpersTests()
    {
        Directory.CreateDirectory(dir);
        foreach (var name in new[] { "Level1.tmj", "Level1.script", "Level2.tmj", "Level2.script", VerificationFile.FileName })
            File.Copy(Path.Combine(ContentPaths.Levels, name), Path.Combine(dir, name));
    }

    public override void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one, so an IOException
        // here leaves the folder behind.
        try { Directory.Delete(dir, true); } catch (IOException) { }
        base.Dispose();
    }

    /// <summary>A helper that answers from records worked out beforehand, slowly for level 1, or not at all.</summary>
    private sealed class CannedHelper : IVerifyWorker
    {
        private readonly Dictionary<int, string> answers;
        private readonly bool fails;

        public CannedHelper(Dictionary<int, string> answers, bool fails)
        {
            this.answers = answers;
            this.fails = fails;
        }

        public (LevelRecord record, long frames)? Check(int level)
        {
            // Returns before answers is read, which is why a failing helper may be built with null
            // answers.
            if (fails) return null;
            // With two workers this lets level 2 finish first, so a table printed in order of
            // arrival would show the wrong order.
            if (level == 1) Thread.Sleep(100);
            return WorkerLine.TryParse(answers[level], out var r, out long f) ? (r, f) : null;
        }

        public void Dispose() { }
    }

    /// <summary>A helper that goes silent on level 2, as a stopped or stuck helper process does until its time limit.</summary>
    private sealed class SilentHelper : IVerifyWorker
    {
        private readonly Dictionary<int, string> answers;
        /// <summary>
        /// Asked for level 2 alone, and each call counts as one attempt, so the &amp;&amp; in Check
        /// must keep the level test first.
        /// </summary>
        private readonly Func<bool> silentNow;
        public bool TimedOut { get; private set; }
        public bool Disposed { get; private set; }

        public SilentHelper(Dictionary<int, string> answers, Func<bool> silentNow)
        {
            this.answers = answers;
            this.silentNow = silentNow;
        }

        public (LevelRecord record, long frames)? Check(int level)
        {
            // TimedOut is set before the null is returned; it tells a helper that ran out of time
            // from one that merely gave no answer.
            if (level == 2 && silentNow()) { TimedOut = true; return null; }
            return WorkerLine.TryParse(answers[level], out var r, out long f) ? (r, f) : null;
        }

        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// With 1 silence the first attempt at level 2 makes the count 1 and stays silent, and the
    /// second makes it 2 and answers. With 99 both attempts are silent, so the level fails.
    /// </summary>
    [Theory]
    [InlineData(1, " ok")]
    [InlineData(99, " FAIL: no answer: the helpers checking it were stopped after 60 s, twice")]
    public void A_level_whose_helper_goes_silent_is_tried_once_in_another_and_reported_when_that_one_is_silent_too(int silences, string verdict)
    {
        var answers = HelperAnswers();
        int silent = 0;
        var started = new List<SilentHelper>();
        IVerifyWorker Start()
        {
            // The count is shared by all the helpers, which may run on different threads, hence
            // the interlocked increment here and the lock around the list.
            var h = new SilentHelper(answers, () => Interlocked.Increment(ref silent) <= silences);
            lock (started) started.Add(h);
            return h;
        }

        string output = Verify(Start, 2);

        // Single also fails the test when the level has no row or two rows, as a retry that
        // printed twice would give.
        var line = output.Split('\n').Single(l => l.StartsWith("    2 ", StringComparison.Ordinal));
        Assert.EndsWith(verdict, line.TrimEnd());
        // Asked twice, each time in a helper of its own, and never checked in this process.
        Assert.Equal(2, silent);
        Assert.EndsWith(" ok", output.Split('\n').Single(l => l.StartsWith("    1 ", StringComparison.Ordinal)).TrimEnd());
        // Every helper started was let go of, the silent ones included.
        Assert.All(started, h => Assert.True(h.Disposed));
    }

    /// <summary>
    /// Null helpers make the verifier check both levels itself, which gives the table the other
    /// runs are compared with.
    /// </summary>
    private string Verify(Func<IVerifyWorker> helpers, int workers)
    {
        var output = new StringWriter();
        new LevelVerifier(new VerifyOptions { From = 1, To = 2, LevelsDir = dir, Out = output, StartWorker = helpers, Workers = workers }).Run();
        return output.ToString();
    }

    /// <summary>The answers a helper process would give: each level checked by the helper's side of the verifier.</summary>
    private Dictionary<int, string> HelperAnswers()
    {
        var lines = new StringWriter();
        // Levels are requested as one number per line, here in reverse order; the answers are
        // keyed by level, so their order does not matter.
        new LevelVerifier(new VerifyOptions { LevelsDir = dir, Out = TextWriter.Null }).Serve(new StringReader("2\n1\n"), lines);
        var answers = new Dictionary<int, string>();
        // Lines that are not answer records fail to parse and are skipped.
        foreach (var line in lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            if (WorkerLine.TryParse(line, out var r, out _)) answers[r.Level] = line;
        return answers;
    }

    /// <summary>
    /// Drops the closing summary line, so that two runs are compared by the rest of their output.
    /// </summary>
    private static string Table(string output) =>
        string.Join("\n", output.Split('\n').Where(l => !l.Contains("levels passed")));

    [Fact]
    public void Helpers_give_the_same_table_in_level_order()
    {
        string alone = Verify(null, 1);
        var answers = HelperAnswers();
        Assert.Equal(2, answers.Count);

        string together = Verify(() => new CannedHelper(answers, fails: false), 2);

        Assert.Contains("2 of 2 levels passed", together);
        Assert.Equal(Table(alone), Table(together));
        Assert.True(together.IndexOf("\n    1 ", StringComparison.Ordinal) < together.IndexOf("\n    2 ", StringComparison.Ordinal), together);
    }

    [Fact]
    public void A_level_no_helper_answers_for_is_checked_here()
    {
        string alone = Verify(null, 1);

        string together = Verify(() => new CannedHelper(null, fails: true), 2);

        Assert.Equal(Table(alone), Table(together));
        Assert.Contains("2 of 2 levels passed", together);
    }

    [Fact]
    public void An_answer_line_keeps_every_number_exactly()
    {
        // The seconds need full double precision and the problem text holds quotes, so rounding or
        // poor escaping would show up in the comparisons below.
        var record = new LevelRecord { Level = 7, Taps = 12, Seconds = 31.416666666666668, TightestWindow = 9, TightestTap = 4, Early = 4, Late = 4, Windows = { 9, 11, 12 }, Problem = "too \"tight\"" };
        Assert.True(WorkerLine.TryParse(WorkerLine.Format(record, 12345), out var back, out long frames));
        Assert.Equal(12345, frames);
        Assert.Equal(record.Seconds, back.Seconds);
        Assert.Equal(record.Windows, back.Windows);
        Assert.Equal(record.Problem, back.Problem);
        // The right first word is not enough: a line with a malformed frame count is refused, as
        // is ordinary log output.
        Assert.False(WorkerLine.TryParse("record x {}", out _, out _));
        Assert.False(WorkerLine.TryParse("INFO something else", out _, out _));
    }
}
