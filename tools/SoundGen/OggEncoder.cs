/*
 * Runs the external oggenc program on a finished WAV file and waits for it to end. A failed start
 * and a non-zero exit code both surface as SoundRecipeException, which the caller counts against
 * that one recipe.
 */
using System.Diagnostics;
using System.Globalization;

namespace Lantern.Tools.SoundGen;

/// <summary>Encodes a WAV file to OGG Vorbis with Debian's oggenc (package vorbis-tools), with a fixed stream serial so runs repeat.</summary>
public static class OggEncoder
{
    public static void Encode(string wavPath, string oggPath, int quality)
    {
        var start = new ProcessStartInfo("oggenc") { RedirectStandardError = true, RedirectStandardOutput = true };
        // ArgumentList passes each entry as a separate argument, so paths with spaces need no
        // quoting.
        foreach (var arg in new[] { "--quiet", "--quality", quality.ToString(CultureInfo.InvariantCulture), "--serial", "1", "--output", oggPath, wavPath })
            start.ArgumentList.Add(arg);
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new SoundRecipeException("could not start oggenc");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new SoundRecipeException("oggenc not found: install Debian's vorbis-tools", e);
        }
        using (process)
        {
            // Read before waiting: oggenc could block on a full error pipe and never exit.
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new SoundRecipeException($"oggenc failed for {wavPath}: {errors}");
        }
    }
}
