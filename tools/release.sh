#!/usr/bin/env bash
# Release packages: one self-contained folder per platform, with the runtime, the content and the native graphics
# library, packed as artifacts/stickshot-<version>-<commit>-<rid>.tar.gz (.zip for Windows). A player unpacks it and
# starts Stickshot (Stickshot.exe) from the folder; no .NET is needed.
#
#   bash tools/release.sh [RID...]      default: linux-x64 win-x64 osx-x64 osx-arm64
#
# The game is compiled ahead to machine code. A package for the machine's own platform, where a C toolchain (clang or
# gcc) is there to link it, is one native program (NativeAOT): a sixth of the size, and it starts at once. Every other
# package is the runtime with the assemblies compiled ahead for its platform (ReadyToRun), which needs no toolchain.
# README.md ("Release packages") gives the figures behind that choice. STICKSHOT_AOT=0 makes every package the second
# kind. The runtimes, and the native compiler, come from their NuGet packages, fetched by the restore on the first run.
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then
    rids=(linux-x64 win-x64 osx-x64 osx-arm64)
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1

# The platform this machine is, as a runtime identifier (only Linux and macOS build natively here).
host_rid() {
    local os arch
    case "$(uname -s)" in Linux) os=linux ;; Darwin) os=osx ;; *) os=other ;; esac
    case "$(uname -m)" in x86_64|amd64) arch=x64 ;; aarch64|arm64) arch=arm64 ;; *) arch=other ;; esac
    echo "$os-$arch"
}

# The property that names the native linker: none for clang (the default), gcc where only it is there; fails without either.
native_linker() {
    if command -v clang >/dev/null 2>&1; then
        echo ""
    elif command -v gcc >/dev/null 2>&1 && command -v objcopy >/dev/null 2>&1; then
        echo "-p:CppCompilerAndLinker=gcc"
    else
        return 1
    fi
}

version=$(dotnet msbuild src/Desktop/Desktop.csproj -nologo -getProperty:Version)
commit=$(git rev-parse --short=7 HEAD 2>/dev/null || echo unknown)
mkdir -p artifacts
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT

for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64|linux-arm64|win-x64|win-arm64|osx-x64|osx-arm64) ;;
        *) echo "release: no native graphics library for '$rid' (linux-x64, linux-arm64, win-x64, win-arm64, osx-x64, osx-arm64)" >&2; exit 2 ;;
    esac

    name="stickshot-$version-$commit-$rid"
    out="$stage/$name"
    # The build's own ReadyToRun step compiles for the machine building; a package is compiled for its platform by
    # the publish. Debug symbols and the code documentation stay out of a player's package. A Release build treats
    # warnings as errors; a package is made from what the tests passed, so they are shown but do not stop it.
    common=(-nologo -v:q -c Release -r "$rid" -p:StickshotReadyToRun=false -p:TreatWarningsAsErrors=false
        -p:DebugType=none -p:GenerateDocumentationFile=false -o "$out")
    kind=readytorun
    if [ "$rid" = "$(host_rid)" ] && [ "${STICKSHOT_AOT:-1}" != "0" ] && linker=$(native_linker); then
        kind=nativeaot
    fi

    echo "release: $name ($kind)"
    if [ "$kind" = nativeaot ]; then
        # The game finds its components, routines and records by reflection: its own assemblies are kept whole
        # (only the framework is trimmed), and the serializer keeps its reflection mode, as in every other build.
        if ! dotnet publish src/Desktop/Desktop.csproj "${common[@]}" -p:PublishAot=true $linker -p:TrimMode=partial \
            "-p:TrimmerRootAssembly=Stickshot%3BStickshot.Game%3BStickshot.Platform" \
            -p:JsonSerializerIsReflectionEnabledByDefault=true -p:SuppressTrimAnalysisWarnings=true; then
            echo "release: the native build failed; $name is made with ReadyToRun instead" >&2
            rm -rf "$out"
            kind=readytorun
        fi
        rm -f "$out"/*.dbg
    fi

    if [ "$kind" = readytorun ]; then
        dotnet publish src/Desktop/Desktop.csproj "${common[@]}" --self-contained -p:PublishReadyToRun=true
    fi

    for needed in content/campaign.json; do
        [ -e "$out/$needed" ] || { echo "release: $name lacks $needed" >&2; exit 1; }
    done
    if ! ls "$out" | grep -qiE '^(lib)?raylib\.(so|dll|dylib)$'; then
        echo "release: $name lacks the native graphics library" >&2
        exit 1
    fi

    rm -f "artifacts/$name.tar.gz" "artifacts/$name.zip"
    case "$rid" in
        win-*)
            if command -v zip >/dev/null 2>&1; then
                (cd "$stage" && zip -qr "$OLDPWD/artifacts/$name.zip" "$name")
            else
                (cd "$stage" && python3 -m zipfile -c "$OLDPWD/artifacts/$name.zip" "$name")
            fi
            ;;
        *) tar -C "$stage" -czf "artifacts/$name.tar.gz" "$name" ;;
    esac
    ls -l artifacts/"$name".* | awk '{ printf "release: %s, %.1f MB\n", $NF, $5 / 1048576 }'
done
