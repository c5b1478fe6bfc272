/*
 * Gathers the frame figures from FrameStats and the game's milestones from the static RunReport
 * into one indented JSON object, built in memory and written to the path in a single call.
 * GameRunner calls it after the engine has shut down and before it throws a recorded boot failure,
 * so such a run still leaves a report.
 */
using System.Text.Json;
using Kelm.Tarnveld;
using Tarnveld.Engine;

namespace Tarnveld.Desktop;

/// <summary>The JSON summary written by --report when the run ends.</summary>
internal static class ReportWriter
{
    public static void Write(string path, FrameStats stats, string? scene)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its last bytes into the buffer before
        // they are copied out below.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", stats.Frames);
            if (scene is null) json.WriteNull("scene");
            else json.WriteString("scene", scene);
            json.WriteNumber("levelsStarted", RunReport.levelsStarted);
            json.WriteNumber("levelsWon", RunReport.levelsWon);
            json.WriteNumber("levelsFailed", RunReport.levelsFailed);
            json.WriteNumber("updateMsMean", Math.Round(stats.MeanMs, 4));
            // A bin's upper edge, so at most 200 however slow the frames were; the mean has no
            // such cap.
            json.WriteNumber("updateMsP99", Math.Round(stats.P99Ms, 4));
            json.WriteNumber("allocBytesPerFrame", Math.Round(stats.AllocBytesPerFrame, 1));
            json.WriteNumber("allocBytesPerPlayFrame", Math.Round(stats.AllocBytesPerPlayFrame, 1));
            json.WriteNumber("levelLoads", stats.LevelLoads);
            json.WriteNumber("allocBytesPerLevelLoad", Math.Round(stats.AllocBytesPerLevelLoad));
            // A milestone the run never reached is null and its key is left out, unlike the scene,
            // which is written as null.
            if (RunReport.bootMs is { } boot) json.WriteNumber("bootMs", Math.Round(boot, 1));
            if (RunReport.logoDoneMs is { } logo) json.WriteNumber("logoDoneMs", Math.Round(logo, 1));
            if (RunReport.artReadyMs is { } art) json.WriteNumber("artReadyMs", Math.Round(art, 1));
            if (RunReport.soundsReadyMs is { } sounds) json.WriteNumber("soundsReadyMs", Math.Round(sounds, 1));
            json.WriteEndObject();
        }
        AtomicFile.WriteAllBytes(path, buffer.ToArray());
    }
}
