#!/usr/bin/env bash
# The check that the trimmer left every library but the runtime's as it was built (src/Desktop/GameRuntime.props), on
# small made-up assemblies: a library that the trimmer changed must fail it, however it came to be marked for trimming.
set -eo pipefail
here=$(cd "$(dirname "$0")" && pwd)
props=$here/../../src/Desktop/GameRuntime.props
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

# Usage: assemblies FOLDER. What the trimmer is given: the game's own, a library, and one of the runtime's.
assemblies() {
  mkdir -p "$1"
  local name
  for name in ThreeFronts.Game YamlDotNet System.Linq; do echo "$name as built" >"$1/$name.dll"; done
}

failed=0 cases=0
# Usage: expect FAULT|"" DESCRIPTION MARKS CHANGE…. The trimmer's output spoilt by the change, YamlDotNet marked so.
expect() {
  local fault=$1 what=$2 marks=$3 folder said
  shift 3
  folder=$scratch/$((++cases))
  assemblies "$folder/built"
  cp -r "$folder/built" "$folder/linked"
  cat >"$folder/check.proj" <<PROJECT
<Project>
  <Import Project="$props" />
  <PropertyGroup>
    <PublishTrimmed>true</PublishTrimmed>
    <IntermediateLinkDir>linked/</IntermediateLinkDir>
  </PropertyGroup>
  <ItemGroup>
    <ManagedAssemblyToLink Include="built/ThreeFronts.Game.dll" IsTrimmable="false" />
    <ManagedAssemblyToLink Include="built/YamlDotNet.dll" NuGetPackageId="YamlDotNet" $marks />
    <ManagedAssemblyToLink Include="built/System.Linq.dll" NuGetPackageId="Microsoft.NETCore.App.Runtime.linux-x64" />
  </ItemGroup>
</Project>
PROJECT
  (cd "$folder" && "$@")
  if said=$(dotnet msbuild "$folder/check.proj" -t:CheckOtherLibrariesKeptWhole -nologo -v:q -nodeReuse:false 2>&1); then
    [[ -z $fault ]] && return
    echo "FAILED: $what passed the check" >&2
  elif [[ -n $fault && $said == *"$fault"* ]]; then
    return
  else
    echo "FAILED: $what: $said" >&2
  fi
  failed=1
}
trim() { echo "$1 trimmed" >"linked/$1.dll"; }

expect "" "libraries kept whole" 'IsTrimmable="false"' true
expect "" "the runtime's libraries trimmed" 'IsTrimmable="false"' trim System.Linq
expect "changed assemblies that are to be kept whole: YamlDotNet.dll." "a library kept whole and trimmed all the same" \
  'IsTrimmable="false"' trim YamlDotNet
expect "changed assemblies that are to be kept whole: YamlDotNet.dll." "a library marked for trimming and trimmed" \
  'IsTrimmable="true"' trim YamlDotNet
expect "changed assemblies that are to be kept whole: YamlDotNet.dll." "a library given a trimming mode and trimmed" \
  'TrimMode="link"' trim YamlDotNet
expect "changed assemblies that are to be kept whole: ThreeFronts.Game.dll." "the game trimmed" \
  'IsTrimmable="false"' trim ThreeFronts.Game
expect "YamlDotNet.dll" "a library that the trimmer dropped" 'IsTrimmable="true"' rm linked/YamlDotNet.dll

if ((failed)); then
  exit 1
fi
echo "The trimming check found every library changed in $cases cases, and passed the runtime's."
