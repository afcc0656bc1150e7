/*
 * Pins down how DataManager keeps arrays in PlayerPrefs: Base64 text holding one type byte (1 for
 * ints, 2 for bools, 5 for vectors) and then the elements. Written bytes are read back raw through
 * Stored, while damaged ones are planted straight into PlayerPrefs and read through DataManager. A
 * missing key gives an array filled with the default, but a damaged entry gives an empty array and
 * logs an error naming the key.
 */
namespace Cubefire.Game.Tests.Flow;

public class StoredArrayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one has its own session
    /// and log.
    /// </summary>
    private readonly LevelSession session = LevelSession.Start();

    public void Dispose() => session.Dispose();

    private static byte[] Stored(string key) => Convert.FromBase64String(PlayerPrefs.GetString(key));

    [Fact]
    public void Int_array_bytes()
    {
        DataManager.SetIntArray("k", [3, 1]);
        // Each int takes four bytes, lowest first, after the type byte: two ints make 1 + 2 * 4 =
        // 9 bytes.
        Assert.Equal(new byte[] { 1, 3, 0, 0, 0, 1, 0, 0, 0 }, Stored("k"));
        DataManager.SetIntArray("k", [-2]);
        // In two's complement -2 is 0xFFFFFFFE, so its low byte FE comes first.
        Assert.Equal(new byte[] { 1, 0xFE, 0xFF, 0xFF, 0xFF }, Stored("k"));
        DataManager.SetIntArray("k", []);
        // An empty array still stores its type byte, which keeps it distinct from a missing key.
        Assert.Equal(new byte[] { 1 }, Stored("k"));
        Assert.Equal("AQ==", PlayerPrefs.GetString("k"));
    }

    [Fact]
    public void Vector3_array_bytes()
    {
        DataManager.SetVector3Array("v", [new Vector3(1f, -2f, 0.5f)]);
        // The type byte, then X, Y and Z as four-byte floats: 13 bytes for one vector.
        var expected = new List<byte> { 5 };
        foreach (float f in new[] { 1f, -2f, 0.5f }) expected.AddRange(BitConverter.GetBytes(f));
        Assert.Equal(expected.ToArray(), Stored("v"));
    }

    [Fact]
    public void Arrays_round_trip()
    {
        int[] ints = [1, 50, int.MaxValue, int.MinValue];
        Vector3[] vectors = [new(1.5f, 2f, -3f), new(0f, 0.25f, 100f)];
        DataManager.SetIntArray("i", ints);
        DataManager.SetVector3Array("v", vectors);
        Assert.Equal(ints, DataManager.GetIntArray("i"));
        Assert.Equal(vectors, DataManager.GetVector3Array("v"));
    }

    [Fact]
    public void Missing_keys_give_the_default_filled_array()
    {
        // The second argument is the fill value and the third the length; without them a missing
        // key reads as empty.
        Assert.Equal(new[] { 1, 1, 1, 1, 1 }, DataManager.GetIntArray("none", 1, 5));
        Assert.Equal(new bool[9], DataManager.GetBoolArray("none", false, 9));
        Assert.Empty(DataManager.GetVector3Array("none"));
    }

    [Theory]
    // Wrong length for ints: the error names the key.
    [InlineData("cubeStackedLevelOrderArray", new byte[] { 1, 3, 0, 0 }, "Corrupt preference file for cubeStackedLevelOrderArray")]
    // Right length, wrong type byte.
    [InlineData("cubeStackedLevelOrderArray", new byte[] { 5, 3, 0, 0, 0 }, "cubeStackedLevelOrderArray is not a Int32 array")]
    [InlineData("cubeStackedLevelOrderArray", new byte[0], "Corrupt preference file for cubeStackedLevelOrderArray")]
    public void Damaged_int_arrays_read_empty_and_log(string key, byte[] bytes, string error)
    {
        PlayerPrefs.SetString(key, Convert.ToBase64String(bytes));
        // Five ones are offered as the default, so an empty result shows that damage is not
        // treated like a missing key.
        Assert.Empty(DataManager.GetIntArray(key, 1, 5));
        Assert.Contains((LogType.Error, error), session.log);
    }

    [Fact]
    public void Damaged_vector_arrays_read_empty_and_log()
    {
        // Four bytes after the type byte would fit an int, but a vector needs twelve.
        PlayerPrefs.SetString("pos", Convert.ToBase64String(new byte[] { 5, 0, 0, 0, 0 }));
        Assert.Empty(DataManager.GetVector3Array("pos"));
        Assert.Contains((LogType.Error, "Corrupt preference file for pos"), session.log);
        // Thirteen bytes is the right length for one vector, so only the type byte, that of ints,
        // is wrong here.
        PlayerPrefs.SetString("pos", Convert.ToBase64String(new byte[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }));
        Assert.Empty(DataManager.GetVector3Array("pos"));
        Assert.Contains((LogType.Error, "pos is not a Vector3 array"), session.log);
    }

    [Fact]
    public void Text_that_is_not_base64_reads_as_corrupt()
    {
        // The space and the exclamation mark are outside the Base64 alphabet; the read must log
        // this and not throw.
        PlayerPrefs.SetString("cubeStackedLevelOrderArray", "not base64!");
        Assert.Empty(DataManager.GetIntArray("cubeStackedLevelOrderArray", 1, 5));
        Assert.Contains((LogType.Error, "Corrupt preference file for cubeStackedLevelOrderArray"), session.log);
    }

    [Fact]
    public void A_number_stored_under_an_array_key_reads_as_corrupt()
    {
        // The key exists but holds no text, so the read counts as damaged and the default is not
        // used.
        PlayerPrefs.SetInt("cubeInMergeFieldLevelOrderArray", 3);
        Assert.Empty(DataManager.GetIntArray("cubeInMergeFieldLevelOrderArray", 1, 5));
        PlayerPrefs.SetFloat("cubeInMergeFieldPositionArray", 1f);
        Assert.Empty(DataManager.GetVector3Array("cubeInMergeFieldPositionArray", Vector3.One, 2));
        Assert.Contains((LogType.Error, "Corrupt preference file for cubeInMergeFieldLevelOrderArray"), session.log);
        Assert.Contains((LogType.Error, "Corrupt preference file for cubeInMergeFieldPositionArray"), session.log);
    }

    [Fact]
    public void Bool_arrays_unpack_bits_after_the_count()
    {
        // Ten elements: bits 0, 3 and 9 set.
        PlayerPrefs.SetString("b", Convert.ToBase64String(new byte[] { 2, 10, 0, 0, 0, 0b0000_1001, 0b0000_0010 }));
        var read = DataManager.GetBoolArray("b");
        Assert.Equal(10, read.Length);
        Assert.Equal(new[] { 0, 3, 9 }, Enumerable.Range(0, 10).Where(i => read[i]).ToArray());
    }

    /// <summary>
    /// In turn: four bytes are too few for the type byte and the count, the type byte is that of
    /// ints, and 200 bits would need 25 bytes where one is stored.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 2, 1, 0, 0 }, "Corrupt preference file for b")]
    [InlineData(new byte[] { 1, 1, 0, 0, 0, 1 }, "b is not a boolean array")]
    // A count that claims more bits than were stored would read past the end.
    [InlineData(new byte[] { 2, 200, 0, 0, 0, 1 }, "Corrupt preference file for b")]
    public void Damaged_bool_arrays_read_empty_and_log(byte[] bytes, string error)
    {
        PlayerPrefs.SetString("b", Convert.ToBase64String(bytes));
        Assert.Empty(DataManager.GetBoolArray("b", true, 3));
        Assert.Contains((LogType.Error, error), session.log);
    }

    [Fact]
    public void Single_bools_are_ints()
    {
        DataManager.SetBool("flag", true);
        Assert.Equal(1, PlayerPrefs.GetInt("flag"));
        Assert.True(DataManager.GetBool("flag"));
        // Only 1 reads as true; another nonzero number such as 2 does not.
        PlayerPrefs.SetInt("flag", 2);
        Assert.False(DataManager.GetBool("flag"));
        Assert.True(DataManager.GetBool("missing", true));
        Assert.False(DataManager.GetBool("missing"));
    }
}
