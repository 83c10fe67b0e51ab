// Raylib's type names overlap the engine's (Color, Shader, and the user-interface Image and Rectangle the
// engine may grow); the backend names Raylib's types by these aliases so an engine addition never changes
// which type a line of this project means.
global using RlColor = Raylib_cs.Color;
global using RlFont = Raylib_cs.Font;
global using RlImage = Raylib_cs.Image;
global using RlRectangle = Raylib_cs.Rectangle;
global using RlRenderTexture = Raylib_cs.RenderTexture2D;
global using RlShader = Raylib_cs.Shader;
global using RlTexture = Raylib_cs.Texture2D;
