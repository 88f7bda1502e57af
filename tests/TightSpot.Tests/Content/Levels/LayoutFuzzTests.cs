/*
 * Takes the layouts embedded in the content assembly in turn, has one LayoutMutator damage each,
 * and passes the result to Check, which parses it and, if the parser accepts it, builds and plays
 * it. Check answers null for a good outcome and a sentence for a bad one, and the test turns
 * exceptions and slow mutants into such sentences too. The first fault goes to Report, which saves
 * the mutant, and ends the test.
 */
using System.Diagnostics;
using System.Globalization;
using TightSpot.Content;
using TightSpot.Gameplay;
using TightSpot.Tests.Content;
using Xunit.Abstractions;

namespace TightSpot.Tests.Content.Levels;

/// <summary>
/// A seeded fuzzer over the shipped layouts: every mutant is refused with its file and a line inside it, or it builds on
/// the headless host and plays a few hundred frames without a fault, each within a few seconds. The seed is printed;
/// set TIGHT_SPOT_FUZZ_SEED to replay one. A failing mutant is written to the temporary folder, ready for --levels.
/// </summary>
public sealed class LayoutFuzzTests(ITestOutputHelper output)
{
    private const int Mutants = 3000;
    private const int Frames = 240;
    private static readonly TimeSpan MostPerMutant = TimeSpan.FromSeconds(3);
    /// <summary>
    /// Matched word for word against LayoutException.Problem. Only these may come with line number
    /// 0, because something absent from the whole file has no line to point at.
    /// </summary>
    private static readonly string[] WholeFileProblems = ["the layout has no 'start'", "the layout has no 'bay' (or plain 'finish')", "the layout has no route"];

    [Fact]
    public void Mutants_of_the_shipped_layouts_are_refused_with_their_file_and_line_or_build_and_play()
    {
        var seed = Environment.GetEnvironmentVariable("TIGHT_SPOT_FUZZ_SEED") is { } given
            ? int.Parse(given, CultureInfo.InvariantCulture)
            : Random.Shared.Next();
        output.WriteLine($"layout fuzzer: seed {seed} (replay with TIGHT_SPOT_FUZZ_SEED={seed})");
        var shipped = Enumerable.Range(0, LevelTable.LastLevel + 1).Where(Ships).Select(l => (Level: l, Text: ShippedText(l))).ToArray();
        // One Random feeds the whole run, so a mutant depends on each draw made before it.
        // Replaying a seed gives the same mutants only while the shipped texts, their order and
        // the mutator's draws stay the same.
        var mutator = new LayoutMutator(new Random(seed));
        var clock = Stopwatch.StartNew();
        var built = 0;
        for (var i = 0; i < Mutants; i++)
        {
            var (level, text) = shipped[i % shipped.Length];
            var mutant = mutator.Mutate(text);
            var source = LevelLibrary.FileName(level);
            var started = clock.Elapsed;
            string? fault;
            try
            {
                fault = Check(source, mutant, ref built);
            }
            catch (Exception e)
            {
                // Check handles LayoutException itself, so what arrives here is another exception
                // from parsing, building or playing. Turning it into text lets Report save the
                // mutant before the test fails.
                fault = e.ToString();
            }
            var took = clock.Elapsed - started;
            if (fault is null && took > MostPerMutant) fault = $"took {took.TotalSeconds:0.0} s";
            if (fault is not null) Assert.Fail(Report(seed, i, level, mutant, fault));
        }
        output.WriteLine($"layout fuzzer: {Mutants} mutants, {built} built and played {Frames} frames each, in {clock.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>Null when the mutant is refused rightly or builds and plays cleanly; else what went wrong.</summary>
    private static string? Check(string source, string mutant, ref int built)
    {
        LevelLayout layout;
        try
        {
            layout = LayoutParser.Parse(source, mutant);
        }
        catch (LayoutException e)
        {
            // "\r\n" is listed first so that the pair counts as one line end. Text after the last
            // line end counts as a line even when empty: "a\r\nb\r\n" gives 3.
            var lines = mutant.Split(["\r\n", "\r", "\n"], StringSplitOptions.None).Length;
            if (e.Source != source) return $"the fault names {e.Source}: {e.Message}";
            if (e.LineNumber < 0 || e.LineNumber > lines) return $"the fault names line {e.LineNumber} of {lines}: {e.Message}";
            if (e.LineNumber == 0 && !WholeFileProblems.Contains(e.Problem)) return "the fault names no line: " + e.Message;
            if (e.Message.Length > 400) return $"the fault is {e.Message.Length} characters long";
            return null;
        }
        var scene = LayoutPlay.Build(layout, Frames);
        // Counted once the build returns, so a mutant with script errors is included but one whose
        // build throws is not.
        built++;
        return scene.Host.Runtime.ScriptErrors == 0 ? null : $"{scene.Host.Runtime.ScriptErrors} script errors";
    }

    private string Report(int seed, int index, int level, string mutant, string fault)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tight-spot-fuzz-{seed}-{index}");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, LevelLibrary.FileName(level));
        File.WriteAllText(path, mutant);
        var report = $"seed {seed}, mutant {index}: {fault}\nwritten to {path}\nreplay: --levels {folder} --level {level} (or TIGHT_SPOT_FUZZ_SEED={seed})";
        output.WriteLine(report);
        return report;
    }

    private static bool Ships(int level) => typeof(LevelLibrary).Assembly.GetManifestResourceInfo("levels/" + LevelLibrary.FileName(level)) is not null;

    private static string ShippedText(int level)
    {
        // Opened only for levels that passed Ships, so the resource is there.
        using var stream = typeof(LevelLibrary).Assembly.GetManifestResourceStream("levels/" + LevelLibrary.FileName(level))!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
