/*
 * Values in a preference store and the text they are saved as. Most tests set values, close the
 * store, which writes the file, and open a second store on the same directory to see what was
 * really saved. They cover defaults, exact round trips, a key belonging to one kind at a time,
 * refused values and a file whose bytes depend on the values alone.
 */
using System.Text;

namespace Inkfall.Platform.Tests;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly PrefsFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void a_missing_file_is_an_empty_store_that_answers_defaults()
    {
        var prefs = folder.Open();
        Assert.False(prefs.HasKey("best"));
        Assert.Equal(0, prefs.GetInt("best"));
        Assert.Equal(7, prefs.GetInt("best", 7));
        Assert.Equal(0f, prefs.GetFloat("volume"));
        Assert.Equal(0.5f, prefs.GetFloat("volume", 0.5f));
        prefs.Close();
        Assert.Empty(folder.Log.Lines);
        Assert.Empty(folder.Files());   // nothing changed, nothing written
    }

    [Fact]
    public void a_missing_data_directory_is_created()
    {
        // Two levels are missing, so the whole path has to be created. This store is not opened
        // through the folder and must be closed here.
        string dir = Path.Combine(folder.Dir, "a", "b");
        var prefs = Prefs.Open(dir, folder.Log);
        prefs.SetInt("x", 1);
        prefs.Close();
        Assert.True(File.Exists(Path.Combine(dir, "prefs.json")));
        Assert.Empty(folder.Log.Lines);
    }

    [Fact]
    public void values_survive_a_reopen_bit_for_bit()
    {
        int[] intValues = [0, 1, -1, int.MaxValue, int.MinValue, 123456789];
        // Includes negative zero and the smallest and largest magnitudes, where a short decimal
        // form would most easily lose bits.
        float[] floatValues = [0.07f, 0f, -0f, 1f / 3f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
            1e-7f, 16777216f, 1.5e10f, 3.14159274f];
        var prefs = folder.Open();
        for (int i = 0; i < intValues.Length; i++) prefs.SetInt($"i{i}", intValues[i]);
        for (int i = 0; i < floatValues.Length; i++) prefs.SetFloat($"f{i}", floatValues[i]);
        prefs.SetInt("ünïcödé \"quoted\"\n🎮", 42);
        prefs.Close();

        var back = folder.Open();
        // The default 99 is not among the stored values, so a lost key cannot pass for a saved 0.
        // The floats are compared by their bits because 0f == -0f is true.
        for (int i = 0; i < intValues.Length; i++) Assert.Equal(intValues[i], back.GetInt($"i{i}", 99));
        for (int i = 0; i < floatValues.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floatValues[i]), BitConverter.SingleToInt32Bits(back.GetFloat($"f{i}", 99f)));
        Assert.Equal(42, back.GetInt("ünïcödé \"quoted\"\n🎮"));
        Assert.Empty(folder.Log.Lines);
    }

    [Fact]
    public void any_finite_float_round_trips_exactly()
    {
        // The fixed seed gives the same values on each run, so a failure can be repeated.
        var random = new Random(1234);
        var values = new List<float>();
        while (values.Count < 5000)
        {
            // Random bit patterns reach all exponents evenly, tiny subnormal numbers included.
            // Patterns with all exponent bits set, about 1 in 256, are NaN or infinity and are
            // skipped.
            float f = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
            if (float.IsFinite(f)) values.Add(f);
        }
        var prefs = folder.Open();
        for (int i = 0; i < values.Count; i++) prefs.SetFloat(i.ToString(), values[i]);
        prefs.Close();

        var back = folder.Open();
        for (int i = 0; i < values.Count; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(values[i]), BitConverter.SingleToInt32Bits(back.GetFloat(i.ToString())));
    }

    [Fact]
    public void setting_the_other_kind_replaces_a_key()
    {
        var prefs = folder.Open();
        prefs.SetInt("k", 5);
        prefs.SetFloat("k", 2.5f);
        Assert.Equal(0, prefs.GetInt("k"));
        Assert.Equal(2.5f, prefs.GetFloat("k"));
        // Goes from int to float and back to int, so the float entry must be gone again as well.
        prefs.SetInt("j", 1);
        prefs.SetFloat("j", 1f);
        prefs.SetInt("j", 3);
        prefs.Close();

        var back = folder.Open();
        // A default of -1 tells a missing key from a stored 0.
        Assert.Equal(-1, back.GetInt("k", -1));
        Assert.Equal(2.5f, back.GetFloat("k"));
        Assert.Equal(3, back.GetInt("j"));
        Assert.Equal(-1f, back.GetFloat("j", -1f));
        Assert.Empty(folder.Log.Lines);   // the file held each key once, or it would not have read back
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void a_float_that_cannot_be_saved_is_refused_and_the_old_value_kept(float bad)
    {
        var prefs = folder.Open();
        prefs.SetFloat("v", 0.25f);
        // The refusal is a logged error, not an exception, and the 0.25 set before stays in place.
        prefs.SetFloat("v", bad);
        Assert.Equal(0.25f, prefs.GetFloat("v"));
        Assert.Single(folder.Errors);
        Assert.Contains("\"v\"", folder.Errors[0]);
        prefs.Close();
        Assert.Equal(0.25f, folder.Open().GetFloat("v"));
    }

    [Fact]
    public void a_key_with_a_lone_surrogate_is_refused_so_the_file_stays_readable()
    {
        var prefs = folder.Open();
        prefs.SetInt("bad\ud800", 1);
        prefs.SetInt("good", 2);
        Assert.False(prefs.HasKey("bad\ud800"));
        Assert.Single(folder.Errors);
        prefs.Close();
        Assert.Equal(2, folder.Open().GetInt("good"));
        // Still the one error from the refusal; reading the file back adds none.
        Assert.Single(folder.Errors);
    }

    [Fact]
    public void the_same_values_written_in_any_order_give_the_same_bytes()
    {
        using var other = new PrefsFolder();
        var a = folder.Open();
        a.SetInt("zeta", 1);
        a.SetFloat("alpha", 0.07f);
        a.SetInt("Beta", -3);
        a.SetFloat("b", 2f);
        a.Close();

        var b = other.Open();
        // This store reaches the same final values by a detour: "b" is first 9, and "alpha" starts
        // as an int. Neither may leave a trace in the file.
        b.SetFloat("b", 9f);
        b.SetInt("alpha", 4);      // held the other kind first
        b.SetInt("Beta", -3);
        b.SetFloat("alpha", 0.07f);
        b.SetInt("zeta", 1);
        b.SetFloat("b", 2f);
        b.Close();

        Assert.Equal(File.ReadAllBytes(folder.File), File.ReadAllBytes(other.File));
    }

    [Fact]
    public void the_file_lists_ints_then_floats_with_keys_in_ordinal_order()
    {
        var prefs = folder.Open();
        prefs.SetFloat("volume", 0.07f);
        prefs.SetInt("b", 2);
        // Ordinal order compares character codes, so "B" (66) comes before "b" (98), although it
        // was set later.
        prefs.SetInt("B", 1);
        prefs.SetFloat("tiny", 1e-7f);
        prefs.Close();
        Assert.Equal(
            "{\n  \"ints\": {\n    \"B\": 1,\n    \"b\": 2\n  },\n  \"floats\": {\n    \"tiny\": 1E-07,\n    \"volume\": 0.07\n  }\n}\n",
            Encoding.UTF8.GetString(File.ReadAllBytes(folder.File)));
    }

    [Fact]
    public void an_in_memory_store_keeps_values_and_writes_nothing()
    {
        // The folder lends only its log and an empty directory, in which a stray write would show
        // up.
        var prefs = Prefs.InMemory(folder.Log);
        prefs.SetInt("a", 3);
        prefs.Save();
        prefs.EndOfFrame();
        prefs.Close();
        Assert.Equal(3, prefs.GetInt("a"));
        Assert.Null(prefs.FilePath);
        Assert.Empty(folder.Files());
    }
}
