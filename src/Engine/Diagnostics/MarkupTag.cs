namespace CashSprint.Engine.Diagnostics;

/// <summary>What a piece of a marked-up log message is.</summary>
internal enum MarkupTag
{
    Text,
    ColourOpen,
    ColourClose,
    BoldOpen,
    BoldClose,
    ItalicOpen,
    ItalicClose,
    SizeOpen,
    SizeClose,
}
