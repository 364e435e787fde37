// The areas of the game's own projects, used all over: one list here rather than at the top of every file.
global using Quillhaven.Core.Content;
global using Quillhaven.Core.Foundation;
global using Quillhaven.Core.Rules;
global using Quillhaven.Core.Run;
