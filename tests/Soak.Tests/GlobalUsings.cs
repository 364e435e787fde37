// The areas of the game's own projects, used all over: one list here rather than at the top of every file.
global using Quillhaven.Core.Content;
global using Quillhaven.Core.Foundation;
global using Quillhaven.Core.Rules;
global using Quillhaven.Core.Run;
global using Quillhaven.Presentation.Battle;
global using Quillhaven.Presentation.Framework;
global using Quillhaven.Presentation.Map;
global using Quillhaven.Presentation.Meta;
