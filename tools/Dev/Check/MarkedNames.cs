/*
 * Joins reflection, which tells where the marks are, with bare syntax trees, which have no type
 * information, to list each literal name that lands on a mark. Read walks every file, asks the
 * nested Marks which arguments of a call or creation meet a marked parameter, and lets Take turn
 * each into a NameUse or a report of an unmarked forwarder. Fields and properties set to a literal
 * are recorded directly. The game's reading is made once and shared by InGame, Of and
 * UnmarkedForwarders, while Find and UnmarkedForwardersIn read the files they are given. Rules
 * then pass Unknown a test that says whether a name exists.
 */
using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Orchardine.Dev;

/// <summary>
/// A name written out in full where a parameter, field or property that is marked with a
/// <see cref="ContentNameAttribute"/> takes it. <see cref="TypeArgument"/> is the call's own, as in <c>Find&lt;Picture&gt;</c>.
/// </summary>
sealed record NameUse(ContentNameAttribute Mark, string? TypeArgument, Mention Mention)
{
    public string Name => Mention.Name;
}

/// <summary>
/// Finds the names that the source hands to marked members. The marks are read from the compiled assemblies, and the
/// calls from the syntax of the source: a call is taken to reach a marked method when the name, the number of
/// arguments and the receiver fit, which is close enough for names written as literals.
/// </summary>
static class MarkedNames
{
    /// <summary>
    /// DeclaredOnly makes each type list just its own members. Since Marks goes through all types
    /// of the assemblies, an inherited member would otherwise turn up again under each derived
    /// class.
    /// </summary>
    const BindingFlags Members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static |
        BindingFlags.DeclaredOnly;

    /// <summary>Every use in the game's source.</summary>
    public static List<NameUse> InGame => Game.Uses;

    /// <summary>Parameters that hand their value on to a marked one without a mark of their own, so that their callers go unchecked.</summary>
    public static List<string> UnmarkedForwarders => Game.Forwarders;

    /// <summary>
    /// Parsing the whole source is slow, so the first caller pays for it and the result is kept for
    /// the rest of the run. A mark on a member outside these three assemblies is not seen by Marks.
    /// </summary>
    static Reading Game => field ??= Read(Source.Files, [typeof(Node).Assembly, typeof(Texts).Assembly, typeof(Orchardine.Services.LocalDialog).Assembly]);

    /// <summary>The uses of that kind that must be found in the content.</summary>
    public static IEnumerable<NameUse> Of<T>() where T : ContentNameAttribute => InGame.Where(use => use.Mark is T { Optional: false });

    /// <summary>A fault for each use of such a name that is not known.</summary>
    public static IEnumerable<string> Unknown<T>(string kind, Func<NameUse, bool> isKnown) where T : ContentNameAttribute =>
        Unknown(Of<T>(), kind, isKnown);

    /// <summary>
    /// The uses are judged as given: names marked Optional are left out by Of, not here. The query
    /// is lazy, so isKnown runs only as the faults are read.
    /// </summary>
    public static IEnumerable<string> Unknown(IEnumerable<NameUse> uses, string kind, Func<NameUse, bool> isKnown) =>
        uses.Where(use => !isKnown(use)).Select(use => $"{use.Mention.Place}: no {kind} '{use.Name}'");

    public static List<NameUse> Find(IEnumerable<(string Path, string Text)> files, IReadOnlyList<Assembly> assemblies) =>
        Read(files, assemblies).Uses;

    public static List<string> UnmarkedForwardersIn(IEnumerable<(string Path, string Text)> files, IReadOnlyList<Assembly> assemblies) =>
        Read(files, assemblies).Forwarders;

    /// <summary>
    /// The parser gives a tree even for text with syntax errors, so such a file does not stop the
    /// reading.
    /// </summary>
    static Reading Read(IEnumerable<(string Path, string Text)> files, IReadOnlyList<Assembly> assemblies)
    {
        var marks = new Marks(assemblies);
        var found = new List<NameUse>();
        var forwarders = new List<string>();

        // Sorts one argument that meets a mark. A text literal is a use, a constant of an
        // enclosing class is a use, and an unmarked string parameter is a forwarder. Anything
        // else, such as a local variable or null, has no text that can be read here and is passed
        // over.
        void Take(ContentNameAttribute mark, string? typeArgument, ArgumentSyntax argument, string path)
        {
            if (argument.Expression is LiteralExpressionSyntax literal && literal.IsKind(SyntaxKind.StringLiteralExpression))
            {
                found.Add(Use(mark, typeArgument, literal, path));
            }
            else if (ConstantOfHome(argument) is { } constant)
            {
                // The use is placed at the constant's own declaration, where the name would be
                // corrected. The path still holds, because the constant was looked up among the
                // ancestors of the argument, in the same tree.
                found.Add(Use(mark, typeArgument, constant, path));
            }
            else if (UnmarkedParameter(argument) is { } parameter)
            {
                // Roslyn counts lines from 0, and reports count them from 1.
                var line = parameter.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                string kind = Suggestion(mark, typeArgument, parameter);
                forwarders.Add($"{path}:{line}: '{parameter.Identifier.ValueText}' is handed on as a name, and needs [{kind}] itself");
            }
        }

        foreach (var (path, text) in files)
        {
            var root = CSharpSyntaxTree.ParseText(text, path: path).GetCompilationUnitRoot();
            foreach (var node in root.DescendantNodes())
            {
                switch (node)
                {
                    case InvocationExpressionSyntax call:
                        marks.OfCall(call).ToList().ForEach(use => Take(use.Mark, use.TypeArgument, use.Argument, path));
                        break;
                    // The type is read from the written expression, so a target-typed new(...),
                    // which names none, is not handled by this case.
                    case ObjectCreationExpressionSyntax { ArgumentList: { } arguments } creation:
                        marks.OfCreation(creation, arguments).ToList().ForEach(use => Take(use.Mark, null, use.Argument, path));
                        break;
                    // Object initializers come this way too: in new Label { Icon = "leaf" } the
                    // setter is an assignment with a bare name on its left. The type of the target
                    // is unknown, so the mark is found by member name alone.
                    case AssignmentExpressionSyntax { Right: LiteralExpressionSyntax literal } assignment
                        when literal.IsKind(SyntaxKind.StringLiteralExpression) && marks.OfMember(MemberName(assignment.Left)) is { } mark:
                        found.Add(Use(mark, null, literal, path));
                        break;
                    // The declarator's grandparent is the field declaration. For a local variable
                    // it is a statement instead, for which MarkOf gives null, so locals drop out.
                    case VariableDeclaratorSyntax { Initializer.Value: LiteralExpressionSyntax literal } variable
                        when literal.IsKind(SyntaxKind.StringLiteralExpression) && MarkOf(variable.Parent?.Parent) is { } mark:
                        found.Add(Use(mark, null, literal, path));
                        break;
                    // Covers both { get; } = "leaf" and => "leaf". The mark is read from the
                    // declaration itself, so a name shared with other members does no harm here.
                    case PropertyDeclarationSyntax property
                        when (property.Initializer?.Value ?? property.ExpressionBody?.Expression) is LiteralExpressionSyntax literal
                        && literal.IsKind(SyntaxKind.StringLiteralExpression) && MarkOf(property) is { } mark:
                        found.Add(Use(mark, null, literal, path));
                        break;
                }
            }
        }
        // An empty path is the node itself, and an empty name stands for none.
        return new Reading(found.FindAll(use => use.Name != ""), forwarders);
    }

    /// <summary>The text of the constant of the class making the call that the argument names, if it is one.</summary>
    static LiteralExpressionSyntax? ConstantOfHome(ArgumentSyntax argument) =>
        argument.Expression is IdentifierNameSyntax { Identifier.ValueText: var name }
            ? argument.Ancestors().OfType<TypeDeclarationSyntax>()
                .SelectMany(type => type.Members.OfType<FieldDeclarationSyntax>())
                .Where(field => field.Modifiers.Any(SyntaxKind.ConstKeyword))
                .SelectMany(field => field.Declaration.Variables)
                .Where(variable => variable.Identifier.ValueText == name)
                .Select(variable => variable.Initializer?.Value)
                .OfType<LiteralExpressionSyntax>()
                .FirstOrDefault(literal => literal.IsKind(SyntaxKind.StringLiteralExpression))
            : null;

    /// <summary>The mark that a parameter handed on to this one needs.</summary>
    static string Suggestion(ContentNameAttribute mark, string? typeArgument, ParameterSyntax parameter)
    {
        string kind = mark.GetType().Name.Replace("Attribute", "");
        // In T Load<T>(string name) => Find<T>(name) the type argument is the method's own T,
        // which names no asset kind, so the plain mark is suggested.
        bool ownTypeParameter = parameter.Ancestors().OfType<MethodDeclarationSyntax>().FirstOrDefault()?.TypeParameterList?
            .Parameters.Any(own => own.Identifier.ValueText == typeArgument) == true;
        // A known kind gives the narrower mark: Find<Picture>(name) asks for PictureName on the
        // parameter, and Find<Sound>(name) for AssetName(typeof(Sound)).
        return mark is AssetNameAttribute && typeArgument != null && !ownTypeParameter
            ? typeArgument switch
            {
                nameof(Template) => "TemplateName",
                nameof(Picture) => "PictureName",
                nameof(TextAsset) => "TableName",
                _ => $"AssetName(typeof({typeArgument}))",
            }
            : kind;
    }

    /// <summary>The text parameter of the enclosing method that the argument is, when it carries no mark.</summary>
    static ParameterSyntax? UnmarkedParameter(ArgumentSyntax argument)
    {
        // Only a bare name can be a parameter handed on unchanged. A member access or a joined
        // text is not followed.
        if (argument.Expression is not IdentifierNameSyntax { Identifier.ValueText: var name })
        {
            return null;
        }
        // A lambda's own parameter is not known to be text; one that it captures is the method's.
        var parameter = argument.Ancestors()
            .Select(node => node switch
            {
                BaseMethodDeclarationSyntax declared => declared.ParameterList.Parameters,
                LocalFunctionStatementSyntax local => local.ParameterList.Parameters,
                ParenthesizedLambdaExpressionSyntax lambda => lambda.ParameterList.Parameters,
                SimpleLambdaExpressionSyntax lambda => SyntaxFactory.SeparatedList([lambda.Parameter]),
                _ => default,
            })
            .SelectMany(parameters => parameters)
            .FirstOrDefault(parameter => parameter.Identifier.ValueText == name);
        // Ancestors run from the inside out, so the nearest parameter of that name decides. If
        // that is a lambda's parameter without a written type, Type is null and the answer is
        // none, and an outer parameter of the same name is not blamed. A parameter that has a
        // content mark is no forwarder, since its callers are checked already.
        return parameter is { Type: PredefinedTypeSyntax or NullableTypeSyntax { ElementType: PredefinedTypeSyntax } }
            && parameter.Type.ToString().TrimEnd('?') == "string"
            && !parameter.AttributeLists.SelectMany(list => list.Attributes).Any(attribute => MarkType(attribute) != null)
            ? parameter : null;
    }

    sealed record Reading(List<NameUse> Uses, List<string> Forwarders);

    static NameUse Use(ContentNameAttribute mark, string? typeArgument, LiteralExpressionSyntax literal, string path)
    {
        var span = literal.GetLocation().GetLineSpan();
        string line = literal.SyntaxTree.GetText().Lines[span.StartLinePosition.Line].ToString().Trim();
        // ValueText is the text with its quotes removed and its escapes resolved, which is the
        // form that the content is searched for.
        return new NameUse(mark, typeArgument, new Mention(literal.Token.ValueText, path, span.StartLinePosition.Line + 1, line));
    }

    /// <summary>
    /// Both Icon and label.Icon give "Icon". Other targets, such as an indexer, give null, which
    /// OfMember answers with null.
    /// </summary>
    static string? MemberName(ExpressionSyntax target) => target switch
    {
        IdentifierNameSyntax name => name.Identifier.ValueText,
        MemberAccessExpressionSyntax access => access.Name.Identifier.ValueText,
        _ => null,
    };

    /// <summary>The mark written on a field or property declaration itself.</summary>
    static ContentNameAttribute? MarkOf(SyntaxNode? declaration)
    {
        var lists = declaration switch
        {
            FieldDeclarationSyntax field => field.AttributeLists,
            PropertyDeclarationSyntax property => property.AttributeLists,
            _ => default,
        };
        // The attribute is rebuilt from its syntax, so that it can be used like one obtained by
        // reflection. [AssetName(typeof(Sound), Optional = true)] is created with the type Sound
        // and then has Optional set.
        foreach (var attribute in lists.SelectMany(list => list.Attributes))
        {
            if (MarkType(attribute) is { } type)
            {
                var kind = attribute.ArgumentList?.Arguments.FirstOrDefault(argument => argument.NameEquals == null)?.Expression
                    is TypeOfExpressionSyntax { Type: var named } ? typeof(Asset).Assembly.GetType($"{typeof(Asset).Namespace}.{named}") : null;
                // The mark's class needs a constructor that takes a Type when a kind was found and
                // one without parameters when none was. CreateInstance throws where it is lacking.
                var mark = (ContentNameAttribute)(kind != null ? Activator.CreateInstance(type, kind) : Activator.CreateInstance(type))!;
                foreach (var setting in attribute.ArgumentList?.Arguments.Where(argument => argument.NameEquals != null) ?? [])
                {
                    // Named settings are read as booleans, and whatever is not the literal true
                    // counts as false. SetValue would throw for a property of another type, so a
                    // mark with such a setting needs its own case here.
                    bool on = setting.Expression.IsKind(SyntaxKind.TrueLiteralExpression);
                    type.GetProperty(setting.NameEquals!.Name.Identifier.ValueText)?.SetValue(mark, on);
                }
                return mark;
            }
        }
        return null;
    }

    /// <summary>
    /// Source may write a mark as PictureName or PictureNameAttribute, with or without a namespace
    /// before it, so both spellings are looked up by their last part. Attributes that are not
    /// content marks give null.
    /// </summary>
    static Type? MarkType(AttributeSyntax attribute)
    {
        string name = attribute.Name.ToString().Split('.')[^1];
        var engine = typeof(ContentNameAttribute).Assembly;
        var type = engine.GetType($"{typeof(Node).Namespace}.{name}") ?? engine.GetType($"{typeof(Node).Namespace}.{name}Attribute");
        return type != null && type.IsSubclassOf(typeof(ContentNameAttribute)) ? type : null;
    }

    /// <summary>The marked members of the assemblies, by name.</summary>
    sealed class Marks
    {
        /// <summary>
        /// Holds only methods and constructors with a marked parameter, constructors under the name
        /// of their type. A method and a type may share a key, so OfCall and OfCreation each filter
        /// for their own sort.
        /// </summary>
        readonly ILookup<string, MethodBase> methods;
        /// <summary>
        /// Simple names without arity: List`1 is kept under "List", and types of one name from
        /// different namespaces share an entry.
        /// </summary>
        readonly Dictionary<string, List<Type>> types;
        /// <summary>
        /// A null value stands for a name whose members are unmarked or do not agree on one kind of
        /// mark.
        /// </summary>
        readonly Dictionary<string, ContentNameAttribute?> members = [];

        public Marks(IReadOnlyList<Assembly> assemblies)
        {
            var all = assemblies.SelectMany(assembly => assembly.GetTypes()).ToList();
            types = all.GroupBy(type => type.Name.Split('`')[0]).ToDictionary(group => group.Key, group => group.ToList());
            methods = all
                .SelectMany(type => type.GetMethods(Members).Cast<MethodBase>().Concat(type.GetConstructors(Members)))
                .Where(method => method.GetParameters().Any(parameter => parameter.IsDefined(typeof(ContentNameAttribute))))
                .ToLookup(method => method is ConstructorInfo ? method.DeclaringType!.Name.Split('`')[0] : method.Name);
            // A name that an unmarked member shares is not enough to know which one is set.
            foreach (var member in all.SelectMany(type => type.GetMembers(Members)).Where(member => member is FieldInfo or PropertyInfo))
            {
                var mark = member.GetCustomAttribute<ContentNameAttribute>();
                // If one class marks Icon and another has an Icon without a mark, the kinds differ
                // and the entry becomes null. It then stays null, because a later mark differs
                // from null as well.
                members[member.Name] = members.TryGetValue(member.Name, out var known) && known?.GetType() != mark?.GetType() ? null : mark;
            }
        }

        public ContentNameAttribute? OfMember(string? name) => name != null ? members.GetValueOrDefault(name) : null;

        public IEnumerable<(ContentNameAttribute Mark, string? TypeArgument, ArgumentSyntax Argument)> OfCall(
            InvocationExpressionSyntax call)
        {
            // The three forms are a.Find("x"), a?.Find("x") and Find("x"). In the second the call
            // holds no receiver itself, so it is taken from the nearest enclosing conditional
            // access. Other forms, such as calling the result of a call, have no name to look up.
            var (name, receiver) = call.Expression switch
            {
                MemberAccessExpressionSyntax access => (access.Name, access.Expression),
                MemberBindingExpressionSyntax binding => (binding.Name, call.Ancestors().OfType<ConditionalAccessExpressionSyntax>().First().Expression),
                SimpleNameSyntax simple => (simple, null),
                _ => (null, null),
            };
            if (name == null || !methods.Contains(name.Identifier.ValueText))
            {
                return [];
            }
            // Only a single type argument is kept, without its namespace, for it serves to tell
            // the kind of asset. With two or more there is no telling which one would be meant.
            string? typeArgument = name is GenericNameSyntax { TypeArgumentList.Arguments: [var only] } ? only.ToString().Split('.')[^1] : null;
            var candidates = Reached(methods[name.Identifier.ValueText].Where(method => method is MethodInfo), receiver, call);
            return Marked(candidates, call.ArgumentList, receivedAsFirst: receiver != null)
                .Select(use => (use.Mark, typeArgument, use.Argument));
        }

        public IEnumerable<(ContentNameAttribute Mark, ArgumentSyntax Argument)> OfCreation(
            ObjectCreationExpressionSyntax creation, ArgumentListSyntax arguments)
        {
            // Reduces the written type to the key used in methods, so that Label<int> becomes
            // "Label". A lookup gives an empty sequence for an unknown key, so types without marks
            // need no test.
            string name = creation.Type.ToString().Split('.')[^1].Split('<')[0];
            return Marked(methods[name].Where(method => method is ConstructorInfo), arguments, receivedAsFirst: false);
        }

        /// <summary>The methods that a call with this receiver may reach.</summary>
        IEnumerable<MethodBase> Reached(IEnumerable<MethodBase> named, ExpressionSyntax? receiver, SyntaxNode call)
        {
            if (receiver == null)
            {
                // A call without a receiver stays in its class and the classes it derives from.
                var homes = Homes(call);
                return named.Where(method => homes.Exists(type => method.DeclaringType!.IsAssignableFrom(type)));
            }
            // A receiver named like a type is that type, unless the class making the call has a member of that name.
            if (receiver is IdentifierNameSyntax { Identifier.ValueText: var typeName } && types.ContainsKey(typeName)
                && !Homes(call).Exists(home => home.GetMember(typeName, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy).Length > 0))
            {
                return named.Where(method => method.IsStatic && method.DeclaringType!.Name.Split('`')[0] == typeName);
            }
            // The receiver is taken for a value of unknown type, so instance methods of any class
            // remain, as do extension methods. Other static methods cannot be called on a value in
            // C#.
            return named.Where(method => !method.IsStatic || method.IsDefined(typeof(System.Runtime.CompilerServices.ExtensionAttribute)));
        }

        /// <summary>The classes that the call is written in, the nested and the outer ones.</summary>
        List<Type> Homes(SyntaxNode call) =>
        [
            .. call.Ancestors().OfType<TypeDeclarationSyntax>().SelectMany(type => types.GetValueOrDefault(type.Identifier.ValueText) ?? []),
        ];

        /// <summary>
        /// Decides for each argument which mark it meets, by letting the candidates that fit the
        /// call vote. receivedAsFirst says that there was a receiver, which fills the first
        /// parameter of an extension method.
        /// </summary>
        static IEnumerable<(ContentNameAttribute Mark, ArgumentSyntax Argument)> Marked(
            IEnumerable<MethodBase> candidates, ArgumentListSyntax arguments, bool receivedAsFirst)
        {
            var fitting = candidates.ToList();
            for (int index = 0; index < arguments.Arguments.Count; index++)
            {
                var argument = arguments.Arguments[index];
                // Take can use only literals and bare names, so the costlier search by reflection
                // is spared for the rest.
                if (argument.Expression is not (LiteralExpressionSyntax or IdentifierNameSyntax))
                {
                    continue;
                }
                var marks = fitting
                    .Where(method => Fits(method, arguments, receivedAsFirst))
                    .Select(method => ParameterOf(method, argument, index, receivedAsFirst)?.GetCustomAttribute<ContentNameAttribute>())
                    .OfType<ContentNameAttribute>()
                    .DistinctBy(mark => mark.GetType())
                    .ToList();
                // One kind of mark among all overloads settles it. If one overload takes a
                // picture's name there and another a template's, the argument is skipped, because
                // the syntax does not tell which is called. A candidate whose parameter there is
                // unmarked has no vote.
                if (marks is [var mark])
                {
                    yield return (mark, argument);
                }
            }
        }

        /// <summary>
        /// Compares counts and argument names, not types. For the extension Load(this Node node,
        /// string name, bool quiet = false), the call node.Load("x") has 1 argument and a shift of
        /// 1: given is 2, required is 2 and there are 3 parameters, so it fits. Without the shift
        /// it would fall one short.
        /// </summary>
        static bool Fits(MethodBase method, ArgumentListSyntax arguments, bool receivedAsFirst)
        {
            var parameters = method.GetParameters();
            int shift = Shift(method, receivedAsFirst);
            int given = arguments.Arguments.Count(argument => argument.NameColon == null) + shift;
            // Optional parameters and a params array may be left out of a call, so neither is
            // required.
            int required = parameters.Count(parameter => !parameter.IsOptional && !parameter.IsDefined(typeof(ParamArrayAttribute)));
            bool hasRest = parameters.Length > 0 && parameters[^1].IsDefined(typeof(ParamArrayAttribute));
            return given + arguments.Arguments.Count(argument => argument.NameColon != null) >= required
                && (hasRest || given <= parameters.Length)
                && arguments.Arguments.All(argument =>
                    argument.NameColon == null || parameters.Any(parameter => parameter.Name == argument.NameColon.Name.Identifier.ValueText));
        }

        /// <summary>
        /// A named argument is found by its name, wherever it stands. Otherwise the index is moved
        /// by the shift: in node.Load("x") argument 0 meets parameter 1, since the receiver took
        /// parameter 0. Positions past the end belong to a params array if there is one, and to
        /// nothing otherwise.
        /// </summary>
        static ParameterInfo? ParameterOf(MethodBase method, ArgumentSyntax argument, int index, bool receivedAsFirst)
        {
            var parameters = method.GetParameters();
            if (argument.NameColon != null)
            {
                return Array.Find(parameters, parameter => parameter.Name == argument.NameColon.Name.Identifier.ValueText);
            }
            int position = index + Shift(method, receivedAsFirst);
            return position < parameters.Length ? parameters[position]
                : parameters is [.., var last] && last.IsDefined(typeof(ParamArrayAttribute)) ? last
                : null;
        }

        /// <summary>An extension method called on a receiver takes it as its first parameter.</summary>
        static int Shift(MethodBase method, bool receivedAsFirst) =>
            receivedAsFirst && method.IsDefined(typeof(System.Runtime.CompilerServices.ExtensionAttribute)) ? 1 : 0;
    }
}
