#!/usr/bin/env bash
# Self-contained release builds that run without the .NET SDK, one folder and one archive per
# platform under publish/: ./publish.sh for all of them, or ./publish.sh linux-x64 [win-x64 ...].
set -euo pipefail
cd "$(dirname "$0")"
targets=("$@")
if [ ${#targets[@]} -eq 0 ]; then
  targets=(linux-x64 win-x64 osx-x64 osx-arm64)
fi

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
  case "$rid" in
    win-*) (cd publish && rm -f "brastovia-$rid.zip" && if command -v zip >/dev/null; then zip -qr "brastovia-$rid.zip" "brastovia-$rid"; else python3 -m zipfile -c "brastovia-$rid.zip" "brastovia-$rid"; fi) ;;
    *) tar -C publish -czf "publish/brastovia-$rid.tar.gz" "brastovia-$rid" ;;
  esac
  echo "   $out, publish/brastovia-$rid.$([[ $rid == win-* ]] && echo zip || echo tar.gz)"
done
