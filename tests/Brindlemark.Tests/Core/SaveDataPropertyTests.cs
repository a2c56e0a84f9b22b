/*
 * Tests SaveDataJson with generated input in place of chosen examples. One property fills a record
 * at random, writes it, reads it back and expects the same fields and the same text. The other
 * feeds random bytes and mutated saves to the reader and accepts SaveDataFormatException as the
 * only failure. RandomRecords fills and compares by reflection over public instance fields, so a
 * new field in SaveData is covered without a change here if Value knows its type.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using Brindlemark.TestShared;
using CsCheck;

namespace Brindlemark.Tests.Core;

/// <summary>Properties of the record's text form, over records and texts the generators make up.</summary>
public class SaveDataPropertyTests
{
    const int Iterations = 3000;

    [Fact]
    public void Any_record_written_and_read_back_is_equal()
    {
        Gen.Int.Sample(seed =>
        {
            // The generator supplies only the seed and Random builds the record from it, so a
            // reported seed makes the same record again. Shrinking a failure gives a smaller seed,
            // not a simpler record.
            var record = RandomRecords.Fill<SaveData>(new Random(seed));
            string text = SaveDataJson.Serialize(record);

            var read = SaveDataJson.Deserialize<SaveData>(text, new List<string>());

            RandomRecords.AssertEqual(record, read, "");
            Assert.Equal(text, SaveDataJson.Serialize(read));
        }, iter: Iterations);
    }

    [Fact]
    public void Any_text_as_a_record_is_read_or_refused_with_a_format_error()
    {
        // The fixed seed gives the same valid save to mutate in each run. Small damage to a valid
        // text reaches parts of the reader that random bytes would hardly get to.
        byte[] good = Encoding.UTF8.GetBytes(SaveDataJson.Serialize(RandomRecords.Fill<SaveData>(new Random(7))));
        var texts = Gen.OneOf(HostileText.Bytes(300), HostileText.Mutations(good)).Select(HostileText.AsText);

        texts.Sample(text =>
        {
            try
            {
                var repairs = new List<string>();
                var record = SaveDataJson.Deserialize<SaveData>(text, repairs);
                // Repair runs on whatever the reader let through, so it must cope with extreme
                // values too. An exception of another type from any of these three calls fails the
                // property.
                SaveDataRepair.Apply(record, repairs);
                SaveDataJson.Serialize(record); // what was read can be written again
            }
            catch (SaveDataFormatException)
            {
                // refused: the caller keeps the text aside
            }
        }, iter: Iterations, print: t => t);
    }

    /// <summary>Records filled at random through their fields, the way the reader and writer see them.</summary>
    static class RandomRecords
    {
        public static T Fill<T>(Random random) where T : new() => (T)FillRecord(typeof(T), random, 0);

        static object FillRecord(Type type, Random random, int depth)
        {
            object record = Activator.CreateInstance(type)!;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (field.IsInitOnly) continue;
                // The field's current value is passed along so that Value can see how long a
                // default array is: with a default of three elements, a drawn length of 1 becomes
                // 3 and a drawn 5 stays 5.
                field.SetValue(record, Value(field.FieldType, random, depth, field.GetValue(record)));
            }
            // About one record in three carries a member the type does not know. Its value is held
            // as JSON text, so a string is serialized first to get its quotes and escapes.
            if (record is IKeepsUnknownMembers keeper && random.Next(3) == 0)
                keeper.UnknownMembers =
                    [new("later_" + random.Next(1000), random.Next(2) == 0 ? "[1,{\"a\":null}]"
                    : System.Text.Json.JsonSerializer.Serialize(Text(random)))];
            return record;
        }

        static object? Value(Type type, Random random, int depth, object? current)
        {
            if (type == typeof(bool)) return random.Next(2) == 1;
            // Three cases in four go to the two limits and to small numbers from -3 to 3, because
            // an even draw over all ints would almost never hit them.
            if (type == typeof(int)) return random.Next(4) switch { 0 => int.MaxValue, 1 => int.MinValue, 2 =>
                random.Next(-3, 4), _ => random.Next(int.MinValue, int.MaxValue) };
            // NaN and infinity are left out because the writer turns them into 0.0, and the record
            // read back could not be equal. The random case stays within 1e29 in size, so the cast
            // cannot overflow to infinity.
            if (type == typeof(float))
                return random.Next(5) switch
                {
                    0 => float.MaxValue,
                    1 => -0f,
                    2 => float.Epsilon,
                    _ => (float)((random.NextDouble() * 2 - 1) * Math.Pow(10, random.Next(-20, 30))),
                };
            if (type == typeof(string)) return random.Next(5) == 0 ? null : Text(random);
            if (type.IsArray)
            {
                // The game's arrays hold one element per world; reading never makes them shorter than that.
                int length = Math.Max((current as Array)?.Length ?? 0, random.Next(0, 6));
                var array = Array.CreateInstance(type.GetElementType()!, length);
                for (int i = 0; i < length; i++) array.SetValue(Value(type.GetElementType()!, random, depth, null), i);
                return array;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var list = (IList)Activator.CreateInstance(type)!;
                // Lists of the top record are at depth 0 and get up to four elements. A record
                // inside such a list is filled at depth 2, so its own lists stay empty, which
                // bounds the size and ends the recursion.
                int count = depth > 1 ? 0 : random.Next(0, 5);
                for (int i = 0; i < count; i++) list.Add(Value(type.GetGenericArguments()[0], random, depth + 1, null));
                return list;
            }
            // Whatever has no case above is treated as a nested record and needs a parameterless
            // constructor. A simple type such as long would also end here and stay 0, so it needs
            // its own case.
            return FillRecord(type, random, depth + 1);
        }

        /// <summary>Any text the player could type: letters, quotes, escapes, controls, emoji; no lone surrogates.</summary>
        static string Text(Random random)
        {
            string[] pieces =
                ["a", "Z", "\"", "\\", "\n", "\u0001", "é", "名", "😀", " ", "</script>", "\u2028", "{", "07/04/2026 13:05:00"];
            var sb = new StringBuilder();
            // Zero pieces give an empty string, which must stay distinct from the null that Value
            // sometimes chooses.
            int n = random.Next(0, 8);
            for (int i = 0; i < n; i++) sb.Append(pieces[random.Next(pieces.Length)]);
            return sb.ToString();
        }

        /// <summary>
        /// Walks both objects together and extends the path at each step, so that a failure names
        /// the exact place, such as .savedCardInfo[2].level.
        /// </summary>
        public static void AssertEqual(object? expected, object? actual, string path)
        {
            if (expected is null || actual is null)
            {
                Assert.True(expected is null && actual is null, $"{path}: {expected ?? "null"} vs {actual ?? "null"}");
                return;
            }
            Type type = expected.GetType();
            Assert.Equal(type, actual.GetType());
            // Float comes before the other primitives because Equals treats 0 and -0 as the same;
            // comparing the bits shows a lost sign.
            if (expected is float f)
                Assert.True(BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits((float)actual),
                    $"{path}: {f:R} vs {actual:R}");
            else if (type.IsPrimitive || expected is string)
                Assert.True(expected.Equals(actual), $"{path}: {expected} vs {actual}");
            else if (expected is IList list)
            {
                var other = (IList)actual;
                Assert.True(list.Count == other.Count, $"{path}: {list.Count} vs {other.Count} elements");
                for (int i = 0; i < list.Count; i++) AssertEqual(list[i], other[i], $"{path}[{i}]");
            }
            else
            {
                foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                    AssertEqual(field.GetValue(expected), field.GetValue(actual), path + "." + field.Name);
                // Null and an empty collection both mean no unknown members, so they count as
                // equal.
                if (expected is IKeepsUnknownMembers keeper)
                    Assert.Equal(keeper.UnknownMembers ?? [], ((IKeepsUnknownMembers)actual).UnknownMembers ?? []);
            }
        }
    }
}
