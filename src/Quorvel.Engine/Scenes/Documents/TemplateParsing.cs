namespace Quorvel.Engine.Scenes.Documents;

/// <summary>Templates from document text.</summary>
public static class TemplateParsing
{
    extension(Template)
    {
        /// <summary>Parses a template from document text (for tools and tests).</summary>
        public static Template Parse(string resourcePath, string json) =>
            new DocumentTemplate(resourcePath, resourcePath, DocumentParser.ParseTemplate(resourcePath, json));
    }
}
