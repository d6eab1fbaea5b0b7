using System.Text.Json;
using System.Text.Json.Serialization;
using Pathwarden.Engine;

/// <summary>The volume factors every sound source takes when it refreshes its volume.</summary>
public sealed class VolumeAdjust : IDesignerAsset
{
    public VolumeAttribute volumeAttribute = new();

    public void OnEnable() => volumeAttribute ??= new VolumeAttribute();

    public float GetVolume_BGM() => volumeAttribute.volumeBGM;
    public float GetVolume_UI() => volumeAttribute.volumeUI;
    public float GetVolume_UIEffect() => volumeAttribute.volumeUIEffect;
    public float GetVolume_GameplayEffect() => volumeAttribute.volumeGameplayEffect;
}

/// <summary>Four volume factors, 0 to 1. Full volume until an asset says otherwise.</summary>
public sealed class VolumeAttribute
{
    /// <summary>Background music.</summary>
    public float volumeBGM = 1f;
    /// <summary>Interface sounds.</summary>
    public float volumeUI = 1f;
    /// <summary>Interface effect sounds.</summary>
    public float volumeUIEffect = 1f;
    /// <summary>Battle sounds of units, towers, skills and effects, and the two battle notice channels.</summary>
    public float volumeGameplayEffect = 1f;
}

/// <summary>
/// The battle notice sounds of the interface sound manager. The asset names the clips by
/// resource path; a clip left empty (or missing) is not played.
/// </summary>
public sealed class SfxGameplayNoti
{
    [JsonConverter(typeof(AudioClipPathConverter))] public AudioClip? beforeCallEnemy;
    [JsonConverter(typeof(AudioClipPathConverter))] public AudioClip? callEnemy;
    [JsonConverter(typeof(AudioClipPathConverter))] public AudioClip? newEnemyButton;
    [JsonConverter(typeof(AudioClipPathConverter))] public AudioClip? newTipsButton;
}

/// <summary>An audio clip written in JSON as its resource path ("AudioSources/Gameplay/call_enemy").</summary>
public sealed class AudioClipPathConverter : JsonConverter<AudioClip?>
{
    public override bool HandleNull => true;

    public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("A sound is named by its resource path (text).");
        var path = reader.GetString();
        return string.IsNullOrEmpty(path) ? null : Resources.LoadAudioClip(path);
    }

    public override void Write(Utf8JsonWriter writer, AudioClip? value, JsonSerializerOptions options)
    {
        if (value is null) writer.WriteNullValue();
        else writer.WriteStringValue(value.Path);
    }
}
