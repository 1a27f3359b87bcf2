/*
 * Pins down how FileData.TryParse turns JSON text into an ad settings record and how ToString
 * turns the record back into JSON. The returned flag, the record and the problem text are read
 * together, because a document can be accepted while some of its fields are refused. The last test
 * sends the shipped configuration through the same parser, by way of RemoteDocument.
 */
using Sleight.Engine;
using Sleight.Game.Services;
using TorvaneMobileAds;

namespace Sleight.Game.Tests.Services;

public class FileDataTests
{
    [Fact]
    public void MissingFieldsKeepZeroOrEmptyAndUnknownKeysAreIgnored()
    {
        // The last key differs from LevelAllowADS only in case, so its 9 must not reach that
        // field: names match by exact case.
        Assert.True(FileData.TryParse("""{"timeIntersitialDefault":25,"iconUrl":"https://x.test/i.png","somethingNew":{"a":1},"levelallowads":9}""",
            out var data, out var problem));

        Assert.Equal("", problem);
        Assert.Equal(25, data.timeIntersitialDefault);
        Assert.Equal("https://x.test/i.png", data.iconUrl);
        Assert.Equal(0, data.LevelAllowADS);
        Assert.Equal(0, data.enableCrossPromotion);
        Assert.Equal("", data.videoUrl);
        Assert.Equal("", data.iosApp);
    }

    [Fact]
    public void AFieldOfTheWrongKindKeepsItsDefaultAndIsNamed()
    {
        // The text "5", the fraction 1.5 and the number 7 do not suit their fields, yet the
        // startShowVideo after them still gets its 1.
        Assert.True(FileData.TryParse("""{"LevelAllowADS":"5","firstTime":1.5,"bannerUrl":7,"startShowVideo":1}""", out var data, out var problem));

        Assert.Equal(0, data.LevelAllowADS);
        Assert.Equal(0, data.firstTime);
        Assert.Equal("", data.bannerUrl);
        Assert.Equal(1, data.startShowVideo);
        Assert.Contains("LevelAllowADS, firstTime, bannerUrl", problem);
    }

    [Theory]
    [InlineData("{ \"LevelAllowADS\": ")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    [InlineData("null")]
    public void TextThatIsNotAJsonObjectIsRefused(string json)
    {
        Assert.False(FileData.TryParse(json, out var data, out var problem));
        Assert.NotEqual("", problem);
        // The record can be read after a refusal too.
        Assert.Equal(0, data.LevelAllowADS);
    }

    [Fact]
    public void TheRecordRoundTripsThroughItsLogText()
    {
        Assert.True(FileData.TryParse("""{"LevelAllowADS":3,"videoUrl":"a-b","endgameShowBanner":1}""", out var data, out _));
        Assert.True(FileData.TryParse(data.ToString(), out var again, out _));

        Assert.Equal(data.ToString(), again.ToString());
        Assert.StartsWith("""{"LevelAllowADS":3,"timeIntersitialDefault":0,""", data.ToString());
    }

    [Fact]
    public void TheShippedConfigurationHasSensiblePacing()
    {
        var path = GameServices.BundledRemoteConfigPath(AssetStore.FindContentRoot(AppContext.BaseDirectory));
        var values = RemoteDocument.Parse(File.ReadAllText(path));

        Assert.True(FileData.TryParse(values["mobile_ads_android"], out var data, out var problem));
        Assert.Equal("", problem);
        Assert.Equal(3, data.LevelAllowADS);
        Assert.InRange(data.timeIntersitialDefault, 20, 120);
        Assert.Equal(0, data.enableCrossPromotion);
    }
}
