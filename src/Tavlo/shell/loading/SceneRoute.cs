namespace GTavlo
{
    /// <summary>How a scene change goes.</summary>
    public enum SceneRoute
    {
        /// <summary>Through the loading overlay: the scene is asked for one frame later.</summary>
        Overlay,
        /// <summary>Straight to the scene, with no overlay (the Classic screen starting over).</summary>
        Direct,
    }
}
