/*
 * Writes through the static Log into files in a fresh temporary folder and reads them back to
 * check line format, allocation, level filtering and appending. A test closes the file before
 * reading it, and closes it again in finally so that a failed assertion does not leave the shared
 * log open on a folder about to be deleted. Logged and Log.Capture give the in-memory view of the
 * same messages.
 */
using Hopline.Engine.Diagnostics;

namespace Hopline.Engine.Tests.Core;

public class LogTests : EngineTest
{
    [Fact]
    public void The_log_file_gets_every_line_whole_and_numbers_as_their_round_trip_text()
    {
        string dir = Path.Combine(Path.GetTempPath(), "hopline-log-" + Guid.NewGuid().ToString("N"));
        // Neither the folder nor its "logs" subfolder exists yet, so OpenFile has to create both.
        string path = Path.Combine(dir, "logs", "game.log");
        try
        {
            Log.OpenFile(path);
            // A long line must come out as one line, neither cut nor split.
            string longLine = new('x', 700);
            Log.Info("first");
            Log.Warning(longLine);
            Log.Info(-0.85f);
            Log.Info(1.2345678f);
            Log.Error("");
            Log.Info(float.NaN);
            Log.CloseFile();

            // The file puts the level and one space before each message, so an empty error still
            // gives the line "ERROR " with its trailing space. The captured messages carry no
            // level.
            Assert.Equal(new[] { "INFO first", "WARN " + longLine, "INFO -0.85", "INFO 1.2345678", "ERROR ", "INFO NaN" }, File.ReadAllLines(path));
            Assert.Equal(new[] { "first", longLine, "-0.85", "1.2345678", "", "NaN" }, Logged.Messages);
        }
        finally
        {
            Log.CloseFile();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Logging_a_number_to_the_file_allocates_nothing()
    {
        string dir = Path.Combine(Path.GetTempPath(), "hopline-log-" + Guid.NewGuid().ToString("N"));
        // Ends the in-memory capture, so that only the path to the file is measured.
        Logged.Dispose();
        try
        {
            Log.OpenFile(Path.Combine(dir, "game.log"));
            // Logs one number before measuring, so that first-use costs are not counted.
            Log.Info(1.5f);
            Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 100; i++) { Log.Info(i * 0.37f); Log.Info("True"); } }));
        }
        finally
        {
            Log.CloseFile();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_capture_for_trouble_keeps_warnings_and_errors_only_and_the_file_still_gets_everything()
    {
        string dir = Path.Combine(Path.GetTempPath(), "hopline-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var trouble = Log.Capture(LogLevel.Warning);
            Log.OpenFile(Path.Combine(dir, "game.log"));
            Log.Info("steady");
            Log.Warning("odd");
            Log.Error("bad");
            Log.CloseFile();
            Assert.Equal(new[] { "WARN odd", "ERROR bad" }, trouble.Entries.Select(e => e.ToString()));
            // The capture's minimum level does not filter the file: the info line is there too.
            Assert.Equal(3, File.ReadAllLines(Path.Combine(dir, "game.log")).Length);
        }
        finally
        {
            Log.CloseFile();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Lines_go_after_whatever_was_in_the_file_and_whatever_another_writer_appended_since()
    {
        // Another run's log stays; a line another process appends while this one has the file open is not written over.
        string dir = Path.Combine(Path.GetTempPath(), "hopline-log-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(dir, "game.log");
        try
        {
            Directory.CreateDirectory(dir);
            // The closing newline matters, as the next logged line would otherwise continue this
            // one.
            File.WriteAllText(path, "INFO an earlier run\n");
            Log.OpenFile(path);
            Log.Info("ours 1");
            // A second writer appends while the log is open. A log that wrote at its own
            // remembered position would now overwrite the start of this longer line.
            using (var other = AppendOnlyFile.Open(path)) other.Write("INFO theirs, a much longer line than ours\n"u8);
            Log.Info("ours 2");
            File.AppendAllText(path, "INFO theirs again\n");
            Log.Info("ours 3");
            Log.CloseFile();

            Assert.Equal(new[] { "INFO an earlier run", "INFO ours 1", "INFO theirs, a much longer line than ours", "INFO ours 2", "INFO theirs again", "INFO ours 3" }, File.ReadAllLines(path));
        }
        finally
        {
            Log.CloseFile();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
