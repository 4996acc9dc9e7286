/*
 * Feeds small hand-written car files to CarFileReader and checks both the car that comes back and
 * the issues reported on the way. Read wraps a fragment in a complete file and returns the two
 * together. A missing or mistyped section must give no car, while a bad value inside a section
 * must still give a car, with an issue naming the field.
 */
using PocketCircuit.Content.Cars;
using PocketCircuit.Content.Data;

namespace PocketCircuit.Content.Tests.Cars;

/// <summary>Every number of a car file has a range; a car without its tuning or look is named and left out.</summary>
public sealed class CarFileBoundsTests
{
    /// <summary>
    /// Tuning and Look are bare JSON members without outer braces or a trailing comma, so a test
    /// can join them with ", " or leave one out.
    /// </summary>
    const string Tuning = """
        "tuning": { "mass": 13.1, "MaxSpeed": 3.3, "eulerAngleVelocity": [0, 100, 0], "com": [0, -0.04, 0.01],
                    "curveAcceleration": [[0, 0.0254], [1, 0.0608]] }
        """;
    const string Look = """
        "look": { "shape": "sport", "length": 0.42 }
        """;

    static (CarDefinition? Car, ContentIssues Issues) Read(string body)
    {
        var issues = new ContentIssues(null);
        // The body must be valid JSON after the added name and comma, since the root is used
        // without a null check. The reader gets only the parsed root, so its reports reach the
        // issue list through that.
        var root = ContentFile.Parse("{ \"name\": \"Test\", " + body + " }", "cars/test.json", issues);
        return (CarFileReader.Read(root!.Value), issues);
    }

    [Theory]
    [InlineData(Look, "tuning")]
    [InlineData(Tuning, "look")]
    [InlineData(Tuning + ", \"look\": 3", "look")]
    [InlineData("\"tuning\": [], " + Look, "tuning")]
    public void CarWithoutTuningOrLook_IsNamedAndLeftOut(string body, string field)
    {
        var (car, issues) = Read(body);

        Assert.Null(car);
        Assert.Contains(issues.All, i => i.File == "cars/test.json" && i.Field == field && i.Message.Contains("left out"));
    }

    /// <summary>
    /// Each case puts one bad field in an otherwise empty tuning section. The expected path
    /// includes the index for a curve key, as in curveRotation[0], but only the field name for a
    /// vector.
    /// </summary>
    [Theory]
    [InlineData("\"mass\": 1e9", "tuning.mass")]
    [InlineData("\"MaxSpeed\": -1", "tuning.MaxSpeed")]
    [InlineData("\"com\": [0, 1e9, 0]", "tuning.com")]
    [InlineData("\"eulerAngleVelocity\": [0, 1e300, 0]", "tuning.eulerAngleVelocity")]
    [InlineData("\"curveRotation\": [[-5, 1], [1, 1]]", "tuning.curveRotation[0]")]
    [InlineData("\"curveRotation\": [[0, 1e6], [1, 1]]", "tuning.curveRotation[0]")]
    [InlineData("\"CarAIEulerRotation\": 2147483647", "tuning.CarAIEulerRotation")]
    public void TuningOutsideItsRange_IsReportedWithItsField_AndTheDefaultIsUsed(string field, string path)
    {
        var (car, issues) = Read("\"tuning\": { " + field + " }, " + Look);
        var defaults = new CarDefinition();

        Assert.NotNull(car);
        Assert.Contains(issues.All, i => i.Field == path);
        // These two comparisons run for each case: where the centre of mass or steering rate is
        // not the bad field, it is absent and must take its default too.
        Assert.Equal(defaults.CentreOfMass, car!.CentreOfMass);
        Assert.Equal(defaults.SteeringRate, car.SteeringRate);
        Assert.InRange(car.Mass, 0.1f, 1000f);
    }

    [Fact]
    public void CurveWithTooManyKeys_IsReported()
    {
        // One key over the limit, with times rising by 0.01 so that only the count is wrong. The
        // message check below spells out 64, so it must change along with MaxCurveKeys.
        var keys = string.Join(", ", Enumerable.Range(0, CarFileReader.MaxCurveKeys + 1).Select(i => $"[{i * 0.01}, 0.5]"));
        var (car, issues) = Read("\"tuning\": { \"curve_01\": [" + keys + "] }, " + Look);

        Assert.NotNull(car);
        Assert.Contains(issues.All, i => i.Field.StartsWith("tuning.curve_01") && i.Message.Contains("64 keys"));
    }

    [Fact]
    public void UnknownShape_IsReported_AndTheDefaultShapeIsUsed()
    {
        var (car, issues) = Read(Tuning + ", \"look\": { \"shape\": \"rocket\" }");

        Assert.Equal("sport", car!.Look.Shape);
        Assert.Contains(issues.All, i => i.Field == "look.shape");
    }
}
