namespace Brindlemark.Bench;

/// <summary>Resident memory of a process summed by what is mapped: a file's name, or [heap], [anon] and the like.</summary>
public readonly record struct SmapsByFile(string Name, long RssKb)
{
    public static List<SmapsByFile> Read(int pid)
    {
        var sums = new Dictionary<string, long>(StringComparer.Ordinal);
        string current = "[anon]";
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            if (IsMappingHeader(line, out string name)) current = name;
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                sums[current] = sums.GetValueOrDefault(current) + ProcStatus.Kb(line);
        }
        return sums.Select(kv => new SmapsByFile(kv.Key, kv.Value)).ToList();
    }

    /// <summary>Mesa's software rasteriser and the LLVM it compiles shaders with: there only without a GPU.</summary>
    public static bool IsSoftwareRenderer(string name)
    {
        string file = Path.GetFileName(name);
        return file.StartsWith("libLLVM", StringComparison.Ordinal) || file.Contains("swrast", StringComparison.Ordinal)
            || file.StartsWith("libgallium", StringComparison.Ordinal);
    }

    // "7f..-7f.. r-xp 00000000 08:01 1234   /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1"
    static bool IsMappingHeader(string line, out string name)
    {
        name = "";
        int dash = line.IndexOf('-');
        if (dash <= 0 || !Uri.IsHexDigit(line[0])) return false;
        var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 5 || !parts[0].Contains('-')) return false;
        name = parts.Length == 6 && parts[5].Trim().Length > 0 ? parts[5].Trim() : "[anon]";
        return true;
    }
}
