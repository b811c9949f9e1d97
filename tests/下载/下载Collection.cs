namespace Xianpai.Tests.下载;

/// <summary>The Linux and Windows download tests, one after the other: they share the unpacked downloads and the Wine prefix.</summary>
[CollectionDefinition(Name)]
public class 下载Collection : ICollectionFixture<下载Fixture>
{
    public const string Name = "下载";
}
