/*
 * Pins the JSON that the model's serializers write and read, comparing whole strings so that key
 * order and spacing count too. Sample supplies the delicate kinds of member, and the expected
 * texts follow from its initial values. The remaining tests cover the removal of empty arrays and
 * the conversion of old animation scripts.
 */
using System.Numerics;
using Newtonsoft.Json;

namespace Velmora.Model.Tests.Serialization;

public sealed class JsonTests
{
    /// <summary>
    /// The line break is taken out because the serializers write a single line.
    /// </summary>
    private static readonly string Values = """
        "Color":{"r":1.0,"g":0.5,"b":0.0,"a":1.0},"Ink":{"r":255,"g":0,"b":0,"a":255},
        "Scale":{"x":1.0,"y":2.0},"Rect":{"From":{"X":0,"Y":0},"To":{"X":15,"Y":7}}
        """.ReplaceLineEndings("");

    [Fact]
    public void Both_layouts_store_fields_only_and_read_back()
    {
        // Json leaves null members out and writes Bytes as base64, while JsonGeneric writes nulls
        // as "" or [] and Bytes as numbers. Json reads both forms of Bytes.
        var standard = $$"""{"Bytes":"AQI=","Numbers":[7],{{Values}}}""";
        var plain = $$"""{"Text":"","Bytes":[1,2],"Numbers":[7],"Absent":[],{{Values}}}""";

        Assert.Equal(standard, Json.Serialize(new Sample()));
        Assert.Equal(plain, JsonGeneric.ToJson(new Sample()));
        Assert.Equal(standard, Json.Serialize(Json.Deserialize<Sample>(standard)));
        Assert.Equal([3], Json.Deserialize<Sample>("""{"Bytes":[3]}""").Bytes);
        Assert.ThrowsAny<JsonException>(() => Json.Deserialize<Sample>("""{"Bytes":"?"}"""));
    }

    [Theory]
    [InlineData("""{"A":[]}""", """{"A":[]}""")]
    [InlineData("""{"A":[],"B":[],"C":1,"D":[]}""", """{"C":1}""")]
    public void Minimize_drops_empty_arrays_that_have_a_neighbour(string json, string expected) =>
        Assert.Equal(expected, JsonGeneric.Minimize(json));

    [Fact]
    public void Older_scripts_are_converted()
    {
        var scripts = JsonHelper.FromJson<AnimationScriptV1>(
            """[{"Type":1,"Param":"4"},{"Action":3,"Param":"a","X":1,"Width":2,"Height":3}]""")
            .ConvertAll(script => script.ToScript());

        // The stored frame 4 comes out as 5. X 1 with Width 2 ends at column 1 + 2 - 1 = 2, since
        // both corners belong to a rectangle.
        Assert.Equal(["Button=JumpToFrame(5)", "Script=PlayAudio(a)"], scripts.Select(script => script.ToString()));
        Assert.Equal((null, new ImageRect((1, 0), (2, 2))), (scripts[0].Meta, scripts[1].GetRect()));
    }

    private sealed class Sample
    {
        public string? Text = null;
        public byte[] Bytes = [1, 2];
        public readonly List<int> Numbers = [7];
        public List<int>? Absent = null;
        public Color Color = new(1, 0.5f, 0);
        public Color32? Ink = Red;
        public Vector2 Scale = new(1, 2);
        public ImageRect Rect = new(16, 8);

        /// <summary>
        /// A property, which has to stay out of both texts.
        /// </summary>
        public int Computed => Bytes.Length;
    }
}
