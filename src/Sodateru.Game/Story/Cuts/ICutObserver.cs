namespace Sodateru.Game.Story.Cuts;

/// <summary>Told of every action cut a director runs (the headless player's trace listens).</summary>
public interface ICutObserver
{
    void CutRan(CutDirector director, int progress, int cut);
}
