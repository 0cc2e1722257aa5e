/*
 * Cuts the game's font out of a larger installed one and writes it with a glyph list and a licence
 * file. Run first collects the wanted characters with their origins, picks a face by family name
 * and splits the characters into those the face has and those it lacks. RunSubsetter then has
 * Python write the cut font into a temporary folder, and OpenTypeFont reads that result back
 * before anything is copied to the assets. The glyph list and licence are written last, because
 * both are taken from the finished subset. Problems found along the way go through Fail, which
 * prints them and supplies the exit code.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Bakeline.Tools.Font;

/// <summary>
/// Makes assets/fonts/bakeline.otf: the characters the game shows, cut out of Noto Sans CJK SC Bold
/// (Debian's fonts-noto-cjk) with fontTools' subsetter (Debian's python3-fonttools). Beside it go the
/// font's licence (OFL.txt) and glyphs.txt, every character of the subset on one line, which the
/// window backend hands to the font loader. Run it again whenever the game's texts change.
/// </summary>
public static class FontSubsetter
{
    const string DefaultSource = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc";
    const string DefaultLicence = "/usr/share/doc/fonts-noto-cjk/copyright";
    /// <summary>
    /// A collection file holds several faces, so the family name decides which one is cut; it has
    /// to equal a name stored in the font exactly.
    /// </summary>
    const string DefaultFamily = "Noto Sans CJK SC";
    const string FontFile = "bakeline.otf";

    /// <summary>
    /// Returns 0 on success and 1 on failure. A run with characters the font lacks still writes all
    /// three files, and then returns 1 so that the gap is noticed.
    /// </summary>
    public static int Run(string assetsDir, string[] args)
    {
        // The keys double as the list of accepted options. "--assets" is among them because
        // Program passes its own arguments on; the folder itself has already been resolved into
        // assetsDir, so the value is not read here.
        var options = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["--source"] = DefaultSource,
            ["--licence"] = DefaultLicence,
            ["--family"] = DefaultFamily,
            ["--python"] = File.Exists("/usr/bin/python3") ? "/usr/bin/python3" : "python3",
            ["--assets"] = assetsDir,
        };
        for (int i = 0; i < args.Length; i++)
        {
            // An option must be known and have a value after it; a trailing "--family" alone is
            // refused. The increment below steps over the value, and a repeated option keeps its
            // last value.
            if (!options.ContainsKey(args[i]) || i + 1 >= args.Length)
                return Fail($"unexpected argument '{args[i]}' (options: {string.Join(", ", options.Keys)}, each with a value)");
            options[args[i]] = args[++i];
        }

        // The assets folder has to sit directly under the repository root, as /repo/assets does
        // under /repo, since the scan and the extra-characters file are both located from its
        // parent.
        string repositoryRoot = Path.GetDirectoryName(Path.GetFullPath(assetsDir))!;
        string outDir = Path.Combine(assetsDir, "fonts");
        string extraChars = Path.Combine(repositoryRoot, "tools", "AssetForge", "Font", "extra-chars.txt");
        string source = options["--source"];
        if (!File.Exists(source))
            return Fail($"{source} is missing: install Debian's fonts-noto-cjk (apt-get install fonts-noto-cjk) or pass --source FILE");
        if (!File.Exists(options["--licence"]))
            return Fail($"{options["--licence"]} is missing: it comes with Debian's fonts-noto-cjk, or pass --licence FILE");

        SortedDictionary<int, string> wanted;
        try
        {
            // Maps each code point to a text saying where it is used. The sorted keys carry their
            // order through to the list given to the subsetter.
            wanted = CharacterScan.Collect(repositoryRoot, extraChars);
        }
        catch (IOException e)
        {
            return Fail(e.Message);
        }

        var faces = OpenTypeFont.ReadFaces(source);
        int faceIndex = -1;
        for (int i = 0; i < faces.Count && faceIndex < 0; i++)
        {
            // Name 1 is the family and name 16 the typographic family, which fonts with many
            // weights use when name 1 also carries the weight. The first matching face wins, and
            // its index is also the font number passed to the subsetter.
            if (faces[i].ReadName(1) == options["--family"] || faces[i].ReadName(16) == options["--family"])
                faceIndex = i;
        }
        if (faceIndex < 0)
            return Fail($"{source} holds no face of the family '{options["--family"]}'");
        var face = faces[faceIndex];
        var available = face.ReadCharacters();

        // Missing characters are reported with their origin but do not stop the run, so one run
        // lists them all and still produces a font for the rest.
        var missing = wanted.Where(w => !available.Contains(w.Key)).ToList();
        foreach (var (codepoint, origin) in missing)
            Console.Error.WriteLine($"assetforge font: {origin} uses {Describe(codepoint)}, which {options["--family"]} does not have");
        var keep = wanted.Keys.Where(available.Contains).ToList();

        Directory.CreateDirectory(outDir);
        // The process id keeps two runs at the same time out of each other's folder.
        string work = Path.Combine(Path.GetTempPath(), "bakeline-font-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(work);
        try
        {
            string unicodes = Path.Combine(work, "unicodes.txt");
            // At least four hex digits: 0x41 becomes U+0041, while 0x1F600 becomes U+1F600.
            File.WriteAllLines(unicodes, keep.Select(c => "U+" + c.ToString("X4", CultureInfo.InvariantCulture)));
            string subset = Path.Combine(work, FontFile);
            int status = RunSubsetter(options["--python"], source, faceIndex, unicodes, subset);
            if (status != 0)
                return status;

            // The output is a single font rather than a collection, so its only face is at index
            // 0.
            var made = OpenTypeFont.ReadFaces(subset)[0];
            var covered = made.ReadCharacters();
            // A zero exit code does not prove that each requested character survived, so the new
            // font's own character map is compared with the request.
            var lost = keep.Where(c => !covered.Contains(c)).ToList();
            if (lost.Count > 0)
                return Fail("the subset lost " + string.Join(", ", lost.Select(Describe)));

            // Copying only after the check leaves the previous font in place when subsetting
            // fails.
            File.Copy(subset, Path.Combine(outDir, FontFile), overwrite: true);
            // The list comes from what the new font covers, not from what was asked for, so it
            // matches the font file even if the two differ.
            WriteGlyphList(Path.Combine(outDir, "glyphs.txt"), covered);
            WriteLicence(Path.Combine(outDir, "OFL.txt"), options["--licence"], face, made);
            long bytes = new FileInfo(Path.Combine(outDir, FontFile)).Length;
            Console.WriteLine($"wrote {FontFile} ({covered.Count} characters, {bytes / 1024} KiB), glyphs.txt and OFL.txt to {outDir}");
        }
        finally
        {
            // Runs on the early returns above as well, so a failed run leaves no temporary folder
            // behind.
            Directory.Delete(work, recursive: true);
        }
        if (missing.Count > 0)
            return Fail($"{missing.Count} character(s) cannot be shown with this font; change the texts above or pick another font");
        return 0;
    }

    /// <summary>
    /// Returns 0, or 1 through Fail; Python's own exit code appears only in the message.
    /// </summary>
    static int RunSubsetter(string python, string source, int faceIndex, string unicodesFile, string output)
    {
        var start = new ProcessStartInfo(python)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[]
        {
            "-m", "fontTools.subset", source,
            "--font-number=" + faceIndex.ToString(CultureInfo.InvariantCulture),
            "--unicodes-file=" + unicodesFile,
            "--output-file=" + output,
            // The window backend draws glyph by glyph without shaping, so layout tables and vertical metrics only add weight.
            "--layout-features=",
            "--drop-tables+=GSUB,GPOS,GDEF,BASE,VORG,vhea,vmtx",
            "--name-IDs=*",
            "--notdef-outline",
            "--no-hinting",
            "--no-recalc-timestamp",
        })
        {
            // Adding arguments one by one leaves the quoting to the runtime, so a path with spaces
            // stays a single argument.
            start.ArgumentList.Add(arg);
        }

        Process process;
        try
        {
            // A null process is turned into the exception that a missing executable raises, so
            // both end in the same message.
            process = Process.Start(start) ?? throw new Win32Exception("no process");
        }
        catch (Win32Exception)
        {
            return Fail($"cannot start {python}: install Debian's python3 and python3-fonttools (apt-get install python3-fonttools) or pass --python PATH");
        }
        using (process)
        {
            // Both pipes are drained while the child runs. Waiting first could hang: a child that
            // fills one pipe's buffer blocks on writing and never exits.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            string errors = stderr.Result;
            _ = stdout.Result;
            if (process.ExitCode != 0)
            {
                // Python itself started but lacks the module, which needs different advice from a
                // subsetter that ran and failed.
                if (errors.Contains("No module named fontTools", StringComparison.Ordinal))
                    return Fail($"{python} has no fontTools: apt-get install python3-fonttools");
                return Fail($"the subsetter failed ({process.ExitCode}): {errors.Trim()}");
            }
        }
        return 0;
    }

    static void WriteGlyphList(string path, IEnumerable<int> codepoints)
    {
        // One line without a line break, so that every character in the file is one the font holds.
        var text = new StringBuilder();
        // A code point above U+FFFF becomes two UTF-16 units here, which is why the text is built
        // from strings and not from single chars.
        foreach (int c in codepoints)
            text.Append(char.ConvertFromUtf32(c));
        // A byte order mark would put one more character, U+FEFF, at the start of the list.
        File.WriteAllText(path, text.ToString(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    static void WriteLicence(string path, string debianCopyright, OpenTypeFont source, OpenTypeFont subset)
    {
        var lines = File.ReadAllLines(debianCopyright, Encoding.UTF8);
        string sourceName = source.ReadName(4) ?? "Noto Sans CJK SC";
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"assets/fonts/{FontFile} is a subset of {sourceName} from Debian's fonts-noto-cjk package,\n");
        text.Append("cut down to the characters Bakeline shows. It is a Modified Version of the Font Software\n");
        text.Append("and is distributed under the SIL Open Font License below.\n\n");
        foreach (int id in new[] { 0, 7 })
        {
            string? name = subset.ReadName(id) ?? source.ReadName(id);
            if (name != null)
                text.Append(name).Append('\n');
        }
        string? debianLine = CopyrightOfAllFiles(lines);
        if (debianLine != null)
            text.Append("Copyright ").Append(debianLine).Append('\n');
        text.Append('\n');
        foreach (string line in LicenceBody(lines, "SIL-1.1", debianCopyright))
            text.Append(line).Append('\n');
        File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
    }

    /// <summary>The "Copyright:" field of the "Files: *" paragraph of a Debian copyright file.</summary>
    static string? CopyrightOfAllFiles(string[] lines)
    {
        for (int i = 0; i + 1 < lines.Length; i++)
        {
            // The field is recognised only on the line straight after "Files: *", and only that
            // one line of it is returned.
            if (lines[i].Trim() == "Files: *" && lines[i + 1].StartsWith("Copyright:", StringComparison.Ordinal))
                return lines[i + 1]["Copyright:".Length..].Trim();
        }
        return null;
    }

    /// <summary>The text of a stand-alone "License:" paragraph, unfolded from the Debian copyright format.</summary>
    static List<string> LicenceBody(string[] lines, string licence, string file)
    {
        // The licence text sits in its own paragraph; the "Files:" paragraphs only name it.
        int at = -1;
        for (int i = 0; i + 1 < lines.Length && at < 0; i++)
        {
            // A "Files:" paragraph can hold the same "License:" line, so the match also needs a
            // blank line or the start of the file before it and indented text after it.
            if (lines[i].Trim() == "License: " + licence && (i == 0 || lines[i - 1].Trim().Length == 0) && lines[i + 1].StartsWith(' '))
                at = i;
        }
        if (at < 0)
            throw new InvalidDataException($"{file} has no 'License: {licence}' paragraph");
        var body = new List<string>();
        // Folded text is indented by one space, and a lone dot stands for an empty line. Only the
        // first space is removed, so "   a)" keeps two spaces of its indent. The first line
        // without a leading space ends the paragraph.
        for (int i = at + 1; i < lines.Length && lines[i].StartsWith(' '); i++)
            body.Add(lines[i].Trim() == "." ? "" : lines[i][1..]);
        return body;
    }

    /// <summary>
    /// Gives, for example, 'A' (U+0041), so that a character the terminal cannot draw can still be
    /// identified.
    /// </summary>
    static string Describe(int codepoint) =>
        $"'{char.ConvertFromUtf32(codepoint)}' (U+{codepoint.ToString("X4", CultureInfo.InvariantCulture)})";

    /// <summary>
    /// Returns the exit code so that callers can report and leave in a single statement.
    /// </summary>
    static int Fail(string message)
    {
        Console.Error.WriteLine("assetforge font: " + message);
        return 1;
    }
}
