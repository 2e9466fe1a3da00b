namespace Cutscenes;

/// <summary>Told when a cutscene starts or finishes playing.</summary>
public delegate void CutsceneHandler(Cutscene cutscene);
