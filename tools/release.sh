#!/usr/bin/env bash
# Makes the game's release: a self-contained folder and an archive per platform, needing no
# .NET SDK or runtime on the player's machine.
#
#   tools/release.sh [RID ...]      (default: linux-x64 win-x64 osx-arm64 osx-x64)
#
# Writes out/release/sandline-VERSION-RID/ and beside it sandline-VERSION-RID.tar.gz (Linux,
# macOS) or .zip (Windows). VERSION is the one in src/Sandline.Desktop/Sandline.Desktop.csproj.
# Each folder holds the executable (the game and the .NET runtime in one file), MonoGame's
# native libraries (SDL2, OpenAL), the content folder and a README; Linux's also the desktop
# entry and the icon. Tests, benchmarks and tools are not part of it.
set -euo pipefail
cd "$(dirname "$0")/.."

project=src/Sandline.Desktop/Sandline.Desktop.csproj
out="${RELEASE_OUT:-out/release}"
if [ "$#" -gt 0 ]; then
    rids=("$@")
else
    rids=(linux-x64 win-x64 osx-arm64 osx-x64)
fi

version="$(dotnet msbuild "$project" -nologo -getProperty:Version)"
if [ -z "$version" ]; then
    echo "release: no <Version> in $project" >&2
    exit 1
fi
mkdir -p "$out"
out="$(cd "$out" && pwd)"

for rid in "${rids[@]}"; do
    case "$rid" in
        linux-*|osx-*) exe=sandline; archive=tar.gz ;;
        win-*) exe=Sandline.exe; archive=zip ;;
        *) echo "release: unknown platform '$rid' (linux-x64, win-x64, osx-arm64, osx-x64)" >&2; exit 2 ;;
    esac
    name="sandline-$version-$rid"
    dir="$out/$name"
    rm -rf "$dir" "$out/$name.tar.gz" "$out/$name.zip"

    # One file for the game and the runtime; the native libraries stay beside it, where
    # MonoGame looks for them, and content/ comes along from the project. Not ReadyToRun: here
    # that recompiles the whole runtime for every platform (24 s instead of 2 s a platform) to
    # start about 0.1 s sooner.
    dotnet publish "$project" -c Release -r "$rid" --self-contained true \
        -p:PublishSingleFile=true -o "$dir" -nologo -v quiet
    rm -f "$dir"/*.pdb
    built="$dir/Sandline.Desktop"
    [ -e "$built.exe" ] && built="$built.exe"
    mv "$built" "$dir/$exe"

    sed "s/@VERSION@/$version/g" tools/release/README.txt > "$dir/README.txt"
    case "$rid" in
        linux-*)
            sed "s/@VERSION@/$version/g" tools/release/sandline.desktop > "$dir/sandline.desktop"
            cp content/icon/sandline.png "$dir/sandline.png"
            ;;
    esac

    case "$archive" in
        tar.gz) tar -C "$out" -czf "$out/$name.tar.gz" "$name" ;;
        zip)
            if command -v zip >/dev/null 2>&1; then
                (cd "$out" && zip -qr "$name.zip" "$name")
            else
                (cd "$out" && python3 -m zipfile -c "$name.zip" "$name")
            fi
            ;;
    esac
    size="$(du -k "$out/$name.$archive" | cut -f1)"
    echo "release: $out/$name.$archive ($((size / 1024)) MiB)"
done
