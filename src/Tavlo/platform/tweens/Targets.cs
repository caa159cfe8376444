namespace GTavlo.Platform;

/// <summary>Something with an opacity that a fade can drive (images, texts, opacity groups, sprites).</summary>
public interface IFadeable
{
    float Alpha { get; set; }
}

/// <summary>Something with a colour that a colour tween can drive.</summary>
public interface IColorable
{
    Color Color { get; set; }
}

/// <summary>Something with a volume in 0..1 (audio players).</summary>
public interface IVolume
{
    float Volume { get; set; }
}
