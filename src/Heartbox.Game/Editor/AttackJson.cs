using System.Text.Json.Serialization;
using Heartbox.Engine;

namespace Heartbox.Game.Editor;

/// <summary>The attack records' JSON metadata, made at compile time: writing them needs no reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(JsonVector2Converter)])]
[JsonSerializable(typeof(readJsonBone.battleBone))]
internal sealed partial class AttackJson : JsonSerializerContext;
