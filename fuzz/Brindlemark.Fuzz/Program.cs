using System.Text;
using Brindlemark;
using Brindlemark.Desktop;
using SharpFuzz;

namespace Brindlemark.Fuzz;

/// <summary>
/// AFL target over the two readers of outside text: the player record and settings.json. Every input goes
/// to both. A reader may refuse an input with its own format error; any other exception is a finding.
/// With a file argument, runs that one input once (to replay a finding).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        Brindlemark.Engine.Log.WriteToConsole = false;
        if (args.Length == 1)
        {
            ReadBoth(File.ReadAllBytes(args[0]));
            Console.WriteLine("no finding");
            return;
        }
        Fuzzer.OutOfProcess.Run(stream =>
        {
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            ReadBoth(buffer.ToArray());
        });
    }

    static void ReadBoth(byte[] input)
    {
        try
        {
            var repairs = new List<string>();
            var record = SaveDataJson.Deserialize<SaveData>(Encoding.UTF8.GetString(input), repairs);
            SaveDataRepair.Apply(record, repairs);
            // What was read must write and read back.
            SaveDataJson.Deserialize<SaveData>(SaveDataJson.Serialize(record), repairs);
        }
        catch (SaveDataFormatException)
        {
        }
        HostSettings.TryParse(input, out _, out _);
    }
}
