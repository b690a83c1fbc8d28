#!/usr/bin/env bash
# Self-contained release builds that run without the .NET SDK, one folder and one archive per
# platform under publish/: ./publish.sh for all of them, or ./publish.sh linux-x64 [win-x64 ...].
# Every archive carries THIRD-PARTY-NOTICES.txt; the macOS ones hold Brastovia.app; SHA256SUMS
# beside the archives lists every archive in publish/.
set -euo pipefail
cd "$(dirname "$0")"
targets=("$@")
if [ ${#targets[@]} -eq 0 ]; then
  targets=(linux-x64 win-x64 osx-x64 osx-arm64)
fi

version="$(dotnet msbuild src/Brastovia.Desktop -getProperty:Version)"
packages="$(dotnet nuget locals global-packages -l | sed 's/^global-packages: //')"

# The licences of what ships: ours for raylib, Raylib-cs and System.CommandLine, the font's, and
# the .NET runtime's licence and notices from the very runtime pack this build was made with.
notices() {
  local out="$1" rid="$2" runtime
  runtime="$(grep -o "\"runtimepack.Microsoft.NETCore.App.Runtime.$rid/[^\"]*\"" "$out/Brastovia.deps.json" | head -n1 | tr -d '"' | cut -d/ -f2)"
  local pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime"
  [ -f "$pack/LICENSE.TXT" ] && [ -f "$pack/THIRD-PARTY-NOTICES.TXT" ] || { echo "publish: no runtime licence in $pack" >&2; exit 1; }
  {
    cat src/Brastovia.Desktop/Notices/components.txt
    printf '\n==============================================================================================\n'
    printf 'DejaVu Sans (Fonts/DejaVuSans.ttf, Fonts/DejaVuSans-Bold.ttf)\n'
    printf -- '----------------------------------------------------------------------------------------------\n'
    cat src/Brastovia.Desktop/Fonts/DejaVu-LICENSE.txt
    printf '\n==============================================================================================\n'
    printf '.NET runtime %s (the runtime and class libraries beside the program)\n' "$runtime"
    printf -- '----------------------------------------------------------------------------------------------\n'
    cat "$pack/LICENSE.TXT"
    printf '\n'
    cat "$pack/THIRD-PARTY-NOTICES.TXT"
  } > "$out/THIRD-PARTY-NOTICES.txt"
}

# Brastovia.app: the program with its libraries and data in Contents/MacOS (it finds its data
# beside itself), the icon made from the game's PNG, and an Info.plist whose minimum system is
# the one the native raylib library declares, since macOS will not load it on anything older.
app_bundle() {
  local out="$1" app="$1/Brastovia.app" minimum
  minimum="$(python3 tools/release/macho.py minos "$out/libraylib.dylib")"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  find "$out" -mindepth 1 -maxdepth 1 ! -name Brastovia.app ! -name THIRD-PARTY-NOTICES.txt -exec mv {} "$app/Contents/MacOS/" \;
  cp "$out/THIRD-PARTY-NOTICES.txt" "$app/Contents/Resources/"
  python3 tools/release/icns.py src/Brastovia.Desktop/Icon/brastovia.png "$app/Contents/Resources/brastovia.icns"
  python3 tools/release/info_plist.py "$app/Contents/Info.plist" "$version" "$minimum"
  printf 'APPL????' > "$app/Contents/PkgInfo"
  echo "   Brastovia.app $version, macOS $minimum or newer"
}

mkdir -p publish
for rid in "${targets[@]}"; do
  out="publish/brastovia-$rid"
  rm -rf "$out"
  echo "== $rid"
  dotnet publish src/Brastovia.Desktop -c Release -r "$rid" --self-contained true \
    -p:DebugType=none -p:GenerateDocumentationFile=false -o "$out" -warnaserror
  for needed in Fonts Icon/brastovia.png remote-config.json ads.json services.json; do
    [ -e "$out/$needed" ] || { echo "publish: $out lacks $needed" >&2; exit 1; }
  done
  notices "$out" "$rid"
  case "$rid" in
    osx-*) app_bundle "$out" ;;
  esac
  case "$rid" in
    win-*) (cd publish && rm -f "brastovia-$rid.zip" && if command -v zip >/dev/null; then zip -qr "brastovia-$rid.zip" "brastovia-$rid"; else python3 -m zipfile -c "brastovia-$rid.zip" "brastovia-$rid"; fi) ;;
    *) tar -C publish -czf "publish/brastovia-$rid.tar.gz" "brastovia-$rid" ;;
  esac
  echo "   $out, publish/brastovia-$rid.$([[ $rid == win-* ]] && echo zip || echo tar.gz)"
done

shopt -s nullglob
(cd publish && sha256sum brastovia-*.tar.gz brastovia-*.zip > SHA256SUMS)
echo "   publish/SHA256SUMS: $(wc -l < publish/SHA256SUMS) archives"
