/*
 * Writes settings files byte by byte in a chosen encoding, opens a store on them and checks which
 * values survive, what is logged and whether the original bytes are kept in a .corrupt copy.
 * Encode builds the input by hand because the library's default encoders replace an unpaired
 * surrogate, which one test needs left in place. xunit creates the class anew for each case, so
 * every case works in its own StoreFolder, deleted by Dispose.
 */
using System.Buffers.Binary;
using System.Text;
using FoodTruck.Platform.Storage;

namespace FoodTruck.Platform.Tests.Storage;

/// <summary>A settings file saved with a byte-order mark is read in its encoding and written back as UTF-8.</summary>
public sealed class StoreEncodingTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Encodings => new() { "UTF-8", "UTF-16LE", "UTF-16BE", "UTF-32LE", "UTF-32BE" };

    /// <summary>
    /// UTF-8 is left out because the damage would not arise there: Encode's UTF-8 branch replaces a
    /// lone surrogate, and cutting one byte removes a whole closing brace instead of splitting a
    /// character.
    /// </summary>
    public static TheoryData<string> WideEncodings => new() { "UTF-16LE", "UTF-16BE", "UTF-32LE", "UTF-32BE" };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void A_file_with_a_byte_order_mark_is_read_whole_and_rewritten_as_utf8(string encoding)
    {
        // The name mixes a character of one UTF-16 unit with an emoji that needs a surrogate pair,
        // so both paths in Encode are used.
        string file = "{\n  \"ints\": {\"first_open\": 3},\n  \"floats\": {\"count_spent\": 12.5},\n  \"strings\": {\"data_game\": "
            + StoreFolder.SaveLiteral + ", \"name\": \"Café 🍜\"}\n}\n";
        File.WriteAllBytes(_folder.Settings, Encode(file, encoding));

        var store = _folder.Open();

        Assert.Equal(StoreFolder.Save, store.GetString("data_game"));
        Assert.Equal("Café 🍜", store.GetString("name"));
        Assert.Equal(3, store.GetInt("first_open"));
        Assert.Equal(12.5f, store.GetFloat("count_spent"));
        Assert.True(store.CanSave);
        Assert.Empty(_folder.Errors);
        Assert.Empty(Directory.GetFiles(_folder.Dir, "*.corrupt*"));

        // Setting a value saves at once, so the file can be read back on the next line.
        store.SetInt("first_open", 4);
        var written = File.ReadAllBytes(_folder.Settings);
        // A leftover mark would come before the brace, so this first byte shows that none was
        // written.
        Assert.Equal((byte)'{', written[0]);
        // The result is dropped on purpose: the strict decoder throws on any invalid byte, and
        // that fails the test.
        new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(written);
        var again = _folder.Open();
        Assert.Equal("Café 🍜", again.GetString("name"));
        Assert.Equal(StoreFolder.Save, again.GetString("data_game"));
        Assert.Equal(4, again.GetInt("first_open"));
    }

    [Theory]
    [MemberData(nameof(WideEncodings))]
    public void An_entry_that_does_not_decode_is_dropped_and_the_rest_kept(string encoding)
    {
        // The C# escape puts a real lone surrogate into the text, not a JSON escape, so the fault
        // lies in the encoded bytes.
        string file = "{\"ints\":{\"first_open\":1},\"strings\":{\"bad\":\"caf\uD800\",\"data_game\":" + StoreFolder.SaveLiteral + "}}";
        var original = Encode(file, encoding);
        File.WriteAllBytes(_folder.Settings, original);

        var store = _folder.Open();

        Assert.Equal(StoreFolder.Save, store.GetString("data_game"));
        Assert.Equal(1, store.GetInt("first_open"));
        Assert.False(store.HasKey("bad"));
        // The one error names the lost entry by section and key.
        Assert.Contains("strings.bad", Assert.Single(_folder.Errors).Message);
        Assert.Equal(original, File.ReadAllBytes(_folder.Settings + ".corrupt"));
    }

    [Theory]
    [MemberData(nameof(WideEncodings))]
    public void A_file_cut_inside_a_character_keeps_what_came_before(string encoding)
    {
        var whole = Encode("{\"ints\":{\"first_open\":1},\"strings\":{\"data_game\":" + StoreFolder.SaveLiteral + "}}", encoding);
        // Dropping one byte leaves 1 of 2 bytes of the last brace in UTF-16, or 3 of 4 in UTF-32.
        // Both entries end before the cut.
        var original = whole.AsSpan(0, whole.Length - 1).ToArray();
        File.WriteAllBytes(_folder.Settings, original);

        var store = _folder.Open();

        Assert.Equal(StoreFolder.Save, store.GetString("data_game"));
        Assert.Equal(1, store.GetInt("first_open"));
        Assert.Contains("damaged", Assert.Single(_folder.Errors).Message);
        Assert.Equal(original, File.ReadAllBytes(_folder.Settings + ".corrupt"));
    }

    /// <summary>The text with its byte-order mark; an unpaired surrogate is written as it is.</summary>
    private static byte[] Encode(string text, string encoding)
    {
        if (encoding == "UTF-8") return [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)];
        bool wide = encoding.StartsWith("UTF-32", StringComparison.Ordinal);
        bool big = encoding.EndsWith("BE", StringComparison.Ordinal);
        var bytes = new List<byte>();
        // Writes one code unit of 2 or 4 bytes. The cast to ushort loses nothing, since the 16-bit
        // encodings are only given single chars and the mark.
        void Unit(uint value)
        {
            Span<byte> b = stackalloc byte[wide ? 4 : 2];
            if (wide && big) BinaryPrimitives.WriteUInt32BigEndian(b, value);
            else if (wide) BinaryPrimitives.WriteUInt32LittleEndian(b, value);
            else if (big) BinaryPrimitives.WriteUInt16BigEndian(b, (ushort)value);
            else BinaryPrimitives.WriteUInt16LittleEndian(b, (ushort)value);
            bytes.AddRange(b.ToArray());
        }
        Unit(0xFEFF);
        for (int i = 0; i < text.Length; i++)
        {
            // UTF-32 holds a pair as one code point, so D83C DF5C becomes 1F35C and the second
            // half is skipped. In UTF-16 each half is written as its own unit, and a lone
            // surrogate falls through unchanged in both.
            if (wide && char.IsSurrogatePair(text, i))
            {
                Unit((uint)char.ConvertToUtf32(text, i));
                i++;
            }
            else
            {
                Unit(text[i]);
            }
        }
        return bytes.ToArray();
    }
}
