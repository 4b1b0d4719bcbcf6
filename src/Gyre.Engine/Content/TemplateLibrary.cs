/*
 * Maps each file name in a folder to a template, and reads a template only when it is first asked
 * for. GetTree does the work: GetTemplate and Check call it, and so does TreeReader when an object
 * places a template, so reading nested templates re-enters GetTree on the same thread. Results,
 * bad ones included, stay in _trees, and GetTemplate wraps a sound tree in a Template kept in
 * _templates. Both caches and _reading are used only under _gate.
 */
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Content;

/// <summary>
/// The templates of a content folder (<c>templates/NAME.json</c>), each read and checked once and
/// then kept. Safe to use from a background load and the main thread at once.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly ContentLoader _loader;
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    /// <summary>
    /// A null tree is kept with its problems, so each file that places a broken template reports
    /// them without reading it again.
    /// </summary>
    private readonly Dictionary<string, (ObjectTree? Tree, List<ContentProblem> Problems)> _trees = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    /// <summary>
    /// Names being read now, outermost first; meeting one of them again means a loop.
    /// </summary>
    private readonly List<string> _reading = new();
    /// <summary>
    /// C# locks are re-entrant, which the nested GetTree calls rely on.
    /// </summary>
    private readonly object _gate = new();
    private readonly TemplateNesting _nesting;

    internal TemplateLibrary(ContentLoader loader, string folder)
    {
        _loader = loader;
        Folder = folder;
        // A missing folder gives an empty library, not an exception.
        if (Directory.Exists(folder))
            foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
                _files[Path.GetFileNameWithoutExtension(file)] = file;
        _nesting = new TemplateNesting(_files);
    }

    public string Folder { get; }
    public IReadOnlyCollection<string> Names => _files.Keys;
    public bool Contains(string name) => _files.ContainsKey(name);
    public string? FileOf(string name) => _files.GetValueOrDefault(name);

    /// <summary>The template by name, for code that makes objects from it at run time.</summary>
    /// <exception cref="ContentException">The template does not exist or has problems.</exception>
    public Template GetTemplate(string name)
    {
        lock (_gate)
        {
            if (_templates.TryGetValue(name, out var made)) return made;
            var problems = new List<ContentProblem>();
            // GetTree adds no problem for an unknown name, so that case is reported here.
            var tree = Contains(name) ? GetTree(name, problems)
                : throw new ContentException(new[] { new ContentProblem(Folder, null, null, null, $"unknown template \"{name}\"{DidYouMean.Hint(name, Names)}") });
            // A template that places the same broken one twice collects its problems twice;
            // Distinct drops the repeats.
            if (tree == null || problems.Count > 0) throw new ContentException(problems.Distinct().ToList());
            var template = new Template(name, (scene, parent) => ContentPopulator.Populate(scene, tree, parent, null).Root);
            _templates[name] = template;
            return template;
        }
    }

    /// <summary>Problems of one template (empty when it is sound).</summary>
    public IReadOnlyList<ContentProblem> Check(string name)
    {
        var problems = new List<ContentProblem>();
        GetTree(name, problems);
        return problems;
    }

    /// <summary>The checked tree, adding its problems to <paramref name="problems"/>; null when it cannot be used.</summary>
    internal ObjectTree? GetTree(string name, List<ContentProblem> problems)
    {
        lock (_gate)
        {
            if (_trees.TryGetValue(name, out var known))
            {
                problems.AddRange(known.Problems);
                return known.Tree;
            }
            if (!_files.TryGetValue(name, out var file)) return null;
            // With "a", "b" and "c" being read, asking for "b" reports "b" → "c" → "b". Nothing is
            // cached here, because the outer read of "b" stores its own result when it ends.
            if (_reading.Contains(name))
            {
                var loop = string.Join(" → ", _reading.SkipWhile(n => n != name).Append(name).Select(n => $"\"{n}\""));
                problems.Add(new ContentProblem(_loader.DisplayPath(file), null, null, null, $"template \"{name}\" contains itself: {loop}"));
                return null;
            }
            // Tested before the read, since TreeReader recurses once for each nested template.
            if (_nesting.HeightOf(name) > ContentLimits.TemplateNesting)
            {
                var (chain, at) = _nesting.DeepestLine(name);
                var deep = new List<ContentProblem>
                {
                    new(_loader.DisplayPath(file), at, null, null,
                        $"templates nest {chain.Count} deep from here, more than the {ContentLimits.TemplateNesting} allowed: {Chain.Describe(chain)}"),
                };
                _trees[name] = (null, deep);
                problems.AddRange(deep);
                return null;
            }
            _reading.Add(name);
            // A separate list keeps problems the caller already had out of this template's cache
            // entry.
            var own = new List<ContentProblem>();
            ObjectTree? tree;
            try { tree = TreeReader.ReadTemplate(_loader, file, own); }
            finally { _reading.RemoveAt(_reading.Count - 1); }
            // A problem in a nested template lands in this list too, so it also makes this tree
            // unusable.
            if (own.Count > 0) tree = null;
            _trees[name] = (tree, own);
            problems.AddRange(own);
            return tree;
        }
    }
}
