namespace Brimshot.Game.App;

/// <summary>Something drawn with one material.</summary>
public interface IHasMaterial
{
    object? Material { get; set; }
}
