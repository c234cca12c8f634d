using System.Runtime.Serialization;

namespace CashSprint.LegacyFormat.Tests;

/// <summary>
/// Maps the harness's records to the class and library names of the stream, both ways: what the legacy formatter
/// writes, and which harness type it reads a record of the game's into (it never loads a type by the stream's name).
/// </summary>
public sealed class LegacyNames(string _library, string _playerClass = "PlayerData", string _shopClass = "ShopData") : SerializationBinder
{
    /// <summary>The class names the reader was asked for, in order.</summary>
    public List<string> Seen { get; } = [];

    public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = _library;
        typeName = serializedType == typeof(LegacyPlayerData) ? _playerClass
            : serializedType == typeof(LegacyShopData) ? _shopClass
            : null;
        if (typeName is null)
            assemblyName = null;
    }

    public override Type? BindToType(string assemblyName, string typeName)
    {
        Seen.Add(typeName);
        return typeName switch
        {
            "PlayerData" => typeof(LegacyPlayerData),
            "ShopData" => typeof(LegacyShopData),
            _ => null,
        };
    }
}
