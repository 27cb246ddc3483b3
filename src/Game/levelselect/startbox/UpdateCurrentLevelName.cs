using System.Globalization;
using Brindlehop;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace LevelSelect;

/// <summary>A label of the level's name that the scenes carry; it has no behaviour.</summary>
public class UpdateCurrentLevelName : Behaviour { }
