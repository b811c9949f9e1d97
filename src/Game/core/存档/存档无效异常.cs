#nullable enable
/// <summary>The save file decodes but is not a game this build wrote: the reader refuses it.</summary>
internal sealed class 存档无效异常 : Exception
{
    public 存档无效异常(string message) : base(message) { }
}
